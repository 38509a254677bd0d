#!/usr/bin/env bash
# Builds and starts the game in a window.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build src/Timberhome.Desktop -c Release -nologo -v quiet
exec src/Timberhome.Desktop/bin/Release/net10.0/timberhome "$@"
