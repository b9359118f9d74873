#!/usr/bin/env bash
# The gallery in a window under a virtual X server: "--scene Gallery" at medium quality steps a few
# exhibits along the row and saves its last frame, which must show a picture; a second run steps the light
# to night (L three times) on the car with its headlights on and must show a picture too; a third steps to
# the effects and the weather to rain (K once) and must show a picture; no run logs an error.
# Prints "smoke: pass NAME" or "smoke: fail NAME" per check; GALLERY_SHOTS=DIR keeps the picture.
set -uo pipefail
cd "$(dirname "$0")/../.."
if ! command -v xvfb-run >/dev/null; then
  echo "smoke: skip gallery (needs xvfb-run)"
  exit 0
fi
exe=src/Desktop/bin/Release/net10.0/shiftbot
if [ ! -x "$exe" ]; then
  dotnet build src/Desktop -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail gallery-build"; exit 0; }
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '1 key Right\n+0.4 key Right\n+0.4 key Right\n' >"$work/steps.txt"

timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Gallery --quality medium --frames 240 \
  --screenshot "$work/gallery.png" --data-dir "$work/data" --input-script "$work/steps.txt" >"$work/run.txt" 2>&1
if [ -s "$work/gallery.png" ] && python3 scripts/smoke/png_check.py "$work/gallery.png" && grep -q "scene Gallery" "$work/run.txt"; then
  echo "smoke: pass gallery-window"
else echo "smoke: fail gallery-window"; tail -5 "$work/run.txt"; fi
printf '1 key Right\n+0.4 key Right\n+0.4 key Right\n+0.3 key L\n+0.3 key L\n+0.3 key L\n' >"$work/night.txt"
timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Gallery --quality medium --frames 300 \
  --screenshot "$work/gallery-night.png" --data-dir "$work/data" --input-script "$work/night.txt" >"$work/night-run.txt" 2>&1
if [ -s "$work/gallery-night.png" ] && python3 scripts/smoke/png_check.py "$work/gallery-night.png"; then
  echo "smoke: pass gallery-night-window"
else echo "smoke: fail gallery-night-window"; tail -5 "$work/night-run.txt"; fi
{ echo "1 key Right"; for i in $(seq 2 29); do echo "+0.4 key Right"; done; echo "+0.5 key K"; } >"$work/rain.txt"
timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Gallery --quality medium --frames 900 \
  --screenshot "$work/gallery-rain.png" --data-dir "$work/data" --input-script "$work/rain.txt" >"$work/rain-run.txt" 2>&1
if [ -s "$work/gallery-rain.png" ] && python3 scripts/smoke/png_check.py "$work/gallery-rain.png"; then
  echo "smoke: pass gallery-rain-window"
else echo "smoke: fail gallery-rain-window"; tail -5 "$work/rain-run.txt"; fi
if ! grep -q "\[error\]" "$work/data/shiftbot.log" 2>/dev/null; then echo "smoke: pass gallery-log"; else echo "smoke: fail gallery-log"; grep "\[error\]" "$work/data/shiftbot.log" | head -3; fi
if [ -n "${GALLERY_SHOTS:-}" ]; then mkdir -p "$GALLERY_SHOTS" && cp "$work"/gallery*.png "$GALLERY_SHOTS"/; fi
