#!/usr/bin/env bash
# The look in a window under a virtual X server: level 1's opening drawn at low, medium and high quality
# (no frame may be of one colour), the robot's sun shadow darkening the ground against the same spot
# with the robot gone (medium and high draw the sun's shadow map; low has only the blob under the feet),
# a night street's lit windows brighter than their facade, and the view as bright after the sun's depth pass
# has drawn a batch of debris as before, a disc squashed to no height lit like a thin one, and a view
# driven along at a car's speed (reading the sun's texture drawn the frame before) matching the same view
# drawn afresh, so the shadows neither lag nor swim. Pictures are copied to $LOOK_SHOTS when
# set. Prints "smoke: pass NAME" or "smoke: fail NAME" per check.
set -uo pipefail
cd "$(dirname "$0")/../.."
if ! command -v xvfb-run >/dev/null; then
  echo "smoke: skip look (needs xvfb-run)"
  exit 0
fi
dotnet build bench -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail look-build"; exit 0; }
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --no-build --project bench -- look_shots --out "$out" >"$out/look.log" 2>&1

verdict() { # name, condition...
  local name=$1; shift
  if "$@"; then echo "smoke: pass $name"; else echo "smoke: fail $name"; fi
}

value() { awk -v k="$1" '$1 == k { print $2 }' "$out/look.log"; }

# below NAME LIMIT / above NAME LIMIT / within NAME LOW HIGH: the figure exists and is on the right side of the limits.
below() { local v; v=$(value "$1"); [ -n "$v" ] && awk -v v="$v" -v l="$2" 'BEGIN { exit !(v < l) }'; }
above() { local v; v=$(value "$1"); [ -n "$v" ] && awk -v v="$v" -v l="$2" 'BEGIN { exit !(v > l) }'; }
within() { local v; v=$(value "$1"); [ -n "$v" ] && awk -v v="$v" -v a="$2" -v b="$3" 'BEGIN { exit !(v > a && v < b) }'; }

for q in low medium high; do
  verdict "look-level1-$q-not-uniform" python3 scripts/smoke/png_check.py "$out/level1-$q.png"
done
for q in medium high; do
  verdict "look-robot-shadow-$q" below "look.shadow_ratio_$q" 0.85
  verdict "look-lit-windows-$q" above "look.window_ratio_$q" 1.5
  verdict "look-debris-keeps-light-$q" within "look.debris_ratio_$q" 0.97 1.03
  verdict "look-flat-disc-lit-$q" within "look.flat_disc_ratio_$q" 0.9 1.1
  verdict "look-drive-shadow-keeps-up-$q" below "look.drive_shadow_pixels_$q" 100
done

if [ -n "${LOOK_SHOTS:-}" ]; then
  mkdir -p "$LOOK_SHOTS"
  cp "$out"/*.png "$LOOK_SHOTS"/ 2>/dev/null
  cp "$out/look.log" "$LOOK_SHOTS"/ 2>/dev/null
fi
