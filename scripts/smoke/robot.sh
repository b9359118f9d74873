#!/usr/bin/env bash
# The robot driven by input scripts: a scripted run of level 1 (close the story and the dialog, walk,
# enter shooting mode, aim, fire, a missile) ends at its "end" line; a script with a bad line stops the
# program with an error naming the line; under a virtual X server a picture of shooting mode is saved.
# Prints "smoke: pass NAME" or "smoke: fail NAME" per check.
set -uo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Desktop -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail robot-build"; exit 0; }
exe=src/Desktop/bin/Release/net10.0/shiftbot
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

prefs() { # data folder: level 1, shooting mode unlocked
  mkdir -p "$1"
  printf '{"int":{"OpenSelectedLevel":0,"ShootingStatus":1,"TestBrawns":5},"float":{},"text":{}}\n' >"$1/prefs.json"
}

cat >"$out/play.txt" <<'SCRIPT'
# close the story box, then the mission dialog (the same spot of the screen)
1     tap 960 618
3.5   tap 960 618
4     keydown W
+1    keyup W
+0.2  key Tab            # shooting mode
+0.2  axis HorizontalSwipe 1
+0.3  axis HorizontalSwipe 0
+0.1  hold FireBullets 0.8
+1    click FireMissile
+0.5  end
SCRIPT
printf '0 axis Vertical 1\n1 jmup FireBullets\n' >"$out/bad.txt"
# for the picture: the same start, then the stream held until the window closes
grep -v -e 'end' -e 'FireBullets' -e 'FireMissile' "$out/play.txt" >"$out/shoot.txt"
echo "+0.2 hold FireBullets 60" >>"$out/shoot.txt"

prefs "$out/h"
if "$exe" --headless --scene GamePlay --data-dir "$out/h" --input-script "$out/play.txt" >"$out/h.log" 2>&1 \
   && grep -q "scene GamePlay" "$out/h.log" && ! grep -q "frames 216000" "$out/h.log"; then
  echo "smoke: pass robot-input-script"
else echo "smoke: fail robot-input-script"; tail -5 "$out/h.log"; fi

if ! "$exe" --headless --scene GamePlay --data-dir "$out/h" --input-script "$out/bad.txt" >"$out/bad.log" 2>&1 \
   && grep -q 'bad.txt line 2: unknown command "jmup"' "$out/bad.log"; then
  echo "smoke: pass robot-input-script-error"
else echo "smoke: fail robot-input-script-error"; tail -5 "$out/bad.log"; fi

if command -v xvfb-run >/dev/null; then
  prefs "$out/w"
  # the picture is taken at the last frame, while the stream fires in shooting mode
  if xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene GamePlay --frames 400 --screenshot "$out/shooting-mode.png" \
       --data-dir "$out/w" --input-script "$out/shoot.txt" >"$out/w.log" 2>&1 && [ -s "$out/shooting-mode.png" ]; then
    echo "smoke: pass robot-shooting-window"
  else echo "smoke: fail robot-shooting-window"; tail -5 "$out/w.log"; fi
  if [ -n "${ROBOT_SHOTS:-}" ]; then mkdir -p "$ROBOT_SHOTS" && cp "$out"/*.png "$ROBOT_SHOTS"/; fi
else
  echo "smoke: skip robot-shooting-window (no xvfb-run)"
fi
