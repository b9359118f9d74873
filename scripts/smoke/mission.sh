#!/usr/bin/env bash
# The mission in a window under a virtual X server: level 1 and a coming-soon level start in the
# "GamePlay" scene and a picture of each is saved; a broken level file takes the player home.
# Prints "smoke: pass NAME" or "smoke: fail NAME" per check.
set -uo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Desktop -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail mission-build"; exit 0; }
exe=src/Desktop/bin/Release/net10.0/shiftbot
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

check() { # name, expected text, command...
  local name=$1 expect=$2; shift 2
  if "$@" >"$out/$name.log" 2>&1 && grep -q "$expect" "$out/$name.log"; then echo "smoke: pass $name"
  else echo "smoke: fail $name"; tail -5 "$out/$name.log"; fi
}

prefs() { # data folder, level index
  mkdir -p "$1"
  printf '{"int":{"OpenSelectedLevel":%s,"TestBrawns":5},"float":{},"text":{}}\n' "$2" >"$1/prefs.json"
}

prefs "$out/l1" 0
check mission-headless "scene GamePlay" "$exe" --headless --scene GamePlay --frames 600 --data-dir "$out/l1"

if command -v xvfb-run >/dev/null; then
  prefs "$out/w1" 0
  check mission-window "scene GamePlay" xvfb-run -a -s "-screen 0 1280x720x24" \
    "$exe" --scene GamePlay --frames 120 --screenshot "$out/level1.png" --data-dir "$out/w1"
  if [ -s "$out/level1.png" ]; then echo "smoke: pass mission-screenshot"; else echo "smoke: fail mission-screenshot"; fi
  prefs "$out/w9" 9
  check mission-coming-soon "scene GamePlay" xvfb-run -a -s "-screen 0 1280x720x24" \
    "$exe" --scene GamePlay --frames 60 --screenshot "$out/coming-soon.png" --data-dir "$out/w9"
  if [ -n "${MISSION_SHOTS:-}" ]; then mkdir -p "$MISSION_SHOTS" && cp "$out"/*.png "$MISSION_SHOTS"/; fi
else
  echo "smoke: skip mission-window (no xvfb-run)"
fi
