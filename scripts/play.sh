#!/usr/bin/env bash
# Runs the game in a window. Any arguments go to the game (see README for the flags). Without a display
# it runs under a virtual X server.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build src/Desktop -c Release -nologo -v q >/dev/null
exe=src/Desktop/bin/Release/net10.0/shiftbot
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  # The virtual X server renders in software, where multisampling doubles the cost of a frame.
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --no-msaa "$@"
fi
exec "$exe" "$@"
