#!/usr/bin/env bash
# Starts the game in a window, building it first when a source or build file changed since the last
# build made here. The build is silent; its output is shown only when it fails.
set -euo pipefail
cd "$(dirname "$0")"

program=src/Timberhome.Desktop/bin/Release/net10.0/timberhome
stamp=src/Timberhome.Desktop/obj/play.sh.built

# Anything newer than the stamp: a source, data or project file, or a folder whose entries changed
# (a file added, renamed or deleted).
changed() {
  [ ! -x "$program" ] || [ ! -e "$stamp" ] && return 0
  [ -n "$(find src \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ] && return 0
  [ -n "$(find . -maxdepth 1 \( -name '*.slnx' -o -name 'Directory.*.props' -o -name '.editorconfig' -o -name 'global.json' -o -name 'NuGet.config' \) -newer "$stamp" -print -quit)" ]
}

if changed; then
  started=$(mktemp)
  if ! output=$(dotnet build src/Timberhome.Desktop -c Release -nologo -v quiet 2>&1); then
    rm -f "$started"
    printf '%s\n' "$output" >&2
    exit 1
  fi
  # Stamped with the time the build began, so that an edit made during the build triggers the next one.
  mkdir -p "$(dirname "$stamp")"
  touch -r "$started" "$stamp"
  rm -f "$started"
fi

exec "$program" "$@"
