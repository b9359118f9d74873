#!/usr/bin/env bash
# Windowed smoke test: the game under a virtual X server for a few hundred frames with a real (null)
# sound device, saving a screenshot that must show a picture; plus the headless run and the clear exit
# without a display. Prints one "smoke: pass NAME" or "smoke: fail NAME" line per check.
set -uo pipefail
cd "$(dirname "$0")/../.."
exe=src/Desktop/bin/Release/net10.0/shiftbot
if [ ! -x "$exe" ]; then
  dotnet build src/Desktop -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail build"; exit 0; }
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The smoke run's own HOME: ALSA finds a null device there, so the sound path really opens and plays,
# without touching the machine's sound set-up.
mkdir -p "$work/home"
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$work/home/.asoundrc"

check() { if [ "$2" = 0 ]; then echo "smoke: pass $1"; else echo "smoke: fail $1"; fi; }

out="$work/window.txt"
HOME="$work/home" timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" \
  "$exe" --frames 300 --scene Demo --screenshot "$work/shot.png" --data-dir "$work/data" --lang zh >"$out" 2>&1
rc=$?
cat "$out"
check window "$rc"
if [ -f "$work/shot.png" ] && python3 scripts/smoke/png_check.py "$work/shot.png"; then check screenshot 0; else check screenshot 1; fi
# The device opened and holds a voice for the demo's looping engine hum. (A null device swallows sound
# at once, so whether a voice is audible at a given moment cannot be asked of it.)
grep -qE 'sound on, [1-9][0-9]* voices' "$out"; check sound $?
grep -q 'Font .* loaded with' "$work/data/shiftbot.log" 2>/dev/null; check font $?

# A player's key through the real input path: F12, held for a few frames, saves a picture into the data
# folder, and none is left in the folder the game was started from.
cat >"$work/f12.sh" <<'INNER'
mkdir -p "$3" && cd "$3" || exit 1
"$1" --scene Demo --data-dir "$2" >/dev/null 2>&1 &
game=$!
for _ in $(seq 50); do xdotool search --name '^Shiftbot$' >/dev/null 2>&1 && break; sleep 0.2; done
sleep 1
xdotool keydown F12; sleep 0.3; xdotool keyup F12
for _ in $(seq 25); do ls "$2"/screenshots/*.png >/dev/null 2>&1 && break; sleep 0.2; done
kill "$game" 2>/dev/null; wait "$game" 2>/dev/null
ls "$2"/screenshots/*.png >/dev/null 2>&1 && ! ls "$3"/*.png >/dev/null 2>&1
INNER
if command -v xdotool >/dev/null; then
  HOME="$work/home" timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/f12.sh" "$PWD/$exe" "$work/data4" "$work/cwd"
  check f12-screenshot $?
fi

# The same key from an input script: a scripted F12 saves a picture into the data folder as the real key does.
printf '1.0 key F12\n2.0 end\n' >"$work/f12.txt"
HOME="$work/home" timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" \
  "$exe" --scene Demo --data-dir "$work/data5" --input-script "$work/f12.txt" >/dev/null 2>&1
ls "$work"/data5/screenshots/*.png >/dev/null 2>&1; check f12-scripted-screenshot $?

out="$work/headless.txt"
"$exe" --headless --frames 120 --scene Demo --data-dir "$work/data2" >"$out" 2>&1
rc=$?
cat "$out"
[ "$rc" = 0 ] && grep -q '^headless: frames 120, game time 2.000 s, scene Demo' "$out"; check headless $?

env -u DISPLAY -u WAYLAND_DISPLAY "$exe" --frames 1 --data-dir "$work/data3" >"$out" 2>&1
rc=$?
[ "$rc" = 3 ] && grep -q 'no display' "$out"; check no-display $?

"$exe" --frames nine >"$out" 2>&1
rc=$?
[ "$rc" = 2 ] && grep -q -- '--frames' "$out"; check bad-flag $?
exit 0
