#!/usr/bin/env bash
# Builds everything and runs all tests: unit tests first (in parallel), then the window tests under a
# virtual X screen. Installs the system packages the window tests need when run as root.
set -euo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth xdotool fonts-wqy-microhei pulseaudio)
commands=(Xvfb xauth xdotool fc-match pulseaudio)
missing=()
for i in "${!commands[@]}"; do
  command -v "${commands[$i]}" >/dev/null 2>&1 || missing+=("${packages[$i]}")
done
if ! fc-list 2>/dev/null | grep -qi 'wqy'; then
  missing+=(fonts-wqy-microhei)
fi
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "The window tests need these Debian packages, which are missing: ${missing[*]}" >&2
    echo "Install them with: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
fi

dotnet build Timberhome.slnx -c Release -nologo -v quiet
dotnet test tests/Timberhome.Engine.Tests -c Release --no-build -nologo -v quiet
dotnet test tests/Timberhome.Game.Tests -c Release --no-build -nologo -v quiet
dotnet test tests/Timberhome.Desktop.Tests -c Release --no-build -nologo -v quiet
