#!/usr/bin/env bash
# Windowed check of the front door: a fresh player under a virtual X server accepts the privacy policy,
# waits for the start bar, reaches the home panel and opens level selection, in Chinese and in English.
# Screenshots (F12) of the home panel and of level selection must show a real picture; the policy's
# Exit must close the window and end the process cleanly. Prints one
# "smoke: pass NAME" or "smoke: fail NAME" line per check; SHOTS=DIR keeps the pictures.
set -uo pipefail
cd "$(dirname "$0")/../.."
exe="$PWD/src/Desktop/bin/Release/net10.0/shiftbot"
if [ ! -x "$exe" ]; then
  dotnet build src/Desktop -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail frontdoor-build"; exit 0; }
fi
command -v xdotool >/dev/null || { echo "smoke: fail frontdoor-xdotool (install xdotool)"; exit 0; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/home"
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$work/home/.asoundrc"

check() { if [ "$2" = 0 ]; then echo "smoke: pass $1"; else echo "smoke: fail $1"; fi; }

# Design point (1920x1080, origin at the centre, y up) to a 1280x720 window pixel.
px() { echo $(( 640 + $1 * 2 / 3 )) $(( 360 - $2 * 2 / 3 )); }

drive() {
  local lang=$1 data="$work/data-$1"
  # Run from the scratch folder: raylib's own F12 capture also drops a picture in the working folder.
  (cd "$work" && HOME="$work/home" exec "$exe" --data-dir "$data" --lang "$lang" --no-vsync) >"$work/run-$lang.txt" 2>&1 &
  local pid=$!
  local win=""
  for _ in $(seq 1 100); do
    win=$(xdotool search --name '^Shiftbot$' 2>/dev/null | head -1)
    [ -n "$win" ] && break
    sleep 0.1
  done
  [ -n "$win" ] || { kill "$pid" 2>/dev/null; return 1; }
  sleep 1
  click() { xdotool mousemove --window "$win" $(px "$1" "$2"); sleep 0.15; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.2; }
  shot() { xdotool keydown F12; sleep 0.15; xdotool keyup F12; sleep 0.4; }
  click 260 -300          # Agree
  # Health advice 1.5 s and the start bar 3.2 s; a first start also draws the mission pictures, which on
  # a busy software renderer can hold the bar longer, so wait for the home scene rather than a fixed time.
  for _ in $(seq 1 300); do grep -q "Scene loaded: MainMenu" "$data/shiftbot.log" 2>/dev/null && break; sleep 0.1; done
  sleep 2; shot           # home panel
  click 0 -20             # Play
  sleep 2.5; shot         # level selection
  xdotool key --window "$win" --delay 100 Escape >/dev/null 2>&1
  kill "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  local shots=("$data"/screenshots/*.png)
  [ "${#shots[@]}" -ge 2 ] || return 1
  for s in "${shots[@]}"; do python3 scripts/smoke/png_check.py "$s" || return 1; done
  if [ -n "${SHOTS:-}" ]; then mkdir -p "$SHOTS"; cp "${shots[0]}" "$SHOTS/home-$lang.png"; cp "${shots[1]}" "$SHOTS/levels-$lang.png"; fi
  grep -q "Scene loaded: MainMenu" "$data/shiftbot.log"
}

# The policy's Exit asks the host to quit: the window closes and the process ends cleanly.
quit_check() {
  (cd "$work" && HOME="$work/home" exec "$exe" --data-dir "$work/data-quit" --no-vsync) >"$work/run-quit.txt" 2>&1 &
  local pid=$! win=""
  for _ in $(seq 1 100); do
    win=$(xdotool search --name '^Shiftbot$' 2>/dev/null | head -1)
    [ -n "$win" ] && break
    sleep 0.1
  done
  [ -n "$win" ] || { kill "$pid" 2>/dev/null; return 1; }
  sleep 1
  xdotool mousemove --window "$win" $(px -260 -300); sleep 0.15; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
  for _ in $(seq 1 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$pid" 2>/dev/null; then kill "$pid"; return 1; fi
  wait "$pid"
}

for lang in zh en; do
  timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" bash -c "exe='$exe' work='$work' SHOTS='${SHOTS:-}'; $(declare -f drive px); drive $lang"
  check "frontdoor-$lang" $?
done
timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" bash -c "exe='$exe' work='$work'; $(declare -f quit_check px); quit_check"
check frontdoor-quit $?
