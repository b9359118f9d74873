#!/usr/bin/env bash
# Windowed check of the skin shop: the home screen's skin button opens the shop, whose model view draws
# the turning robot inside the panel with the shop's widgets still drawn over and beside it, in both
# languages. Prints one "smoke: pass NAME" or "smoke: fail NAME" line per check; SHOTS=DIR keeps the pictures.
set -uo pipefail
cd "$(dirname "$0")/../.."
exe="$PWD/src/Desktop/bin/Release/net10.0/shiftbot"
if [ ! -x "$exe" ]; then
  dotnet build src/Desktop -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail shops-build"; exit 0; }
fi
command -v xvfb-run >/dev/null || { echo "smoke: fail shops-xvfb (install xvfb)"; exit 0; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The skin button sits at design point (510, 560) from the top left. Script times are real time and the
# window may run anywhere from 30 to a few hundred frames a second: an early tap and enough frames leave
# the shop open and settled on the last frame at either end.
printf '0.8 tap 510 560\n' > "$work/open.txt"
for lang in en zh; do
  shot="$work/skin-$lang.png"
  xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene MainMenu --lang "$lang" --data-dir "$work/data-$lang" --no-msaa \
    --input-script "$work/open.txt" --frames 450 --screenshot "$shot" >"$work/run-$lang.txt" 2>&1
  if [ -f "$shot" ] && python3 scripts/smoke/shop_preview.py "$shot"; then
    echo "smoke: pass shops-skin-$lang"
  else
    echo "smoke: fail shops-skin-$lang"
  fi
  if [ -n "${SHOTS:-}" ] && [ -f "$shot" ]; then mkdir -p "$SHOTS"; cp "$shot" "$SHOTS/"; fi
done
