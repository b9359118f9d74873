#!/usr/bin/env bash
# The player's release: builds the linux-x64 archive with scripts/package.sh (into a scratch folder; the
# publish's build files in dist/.build make later runs quick), unpacks it as a player would and starts
# that build under a virtual X server, which must open the game and save a screenshot showing a picture.
# Also checks what the archive carries and that its desktop entry installs. Prints one
# "smoke: pass NAME" or "smoke: fail NAME" line per check.
set -uo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
check() { if [ "$2" = 0 ]; then echo "smoke: pass $1"; else echo "smoke: fail $1"; fi; }

start=$(date +%s)
DIST_DIR="$work/dist" bash scripts/package.sh linux-x64 >"$work/package.txt" 2>&1
rc=$?
echo "release: packaging took $(( $(date +%s) - start )) s"
archive="$work/dist/shiftbot-linux-x64.tar.gz"
[ "$rc" = 0 ] && [ -f "$archive" ]; check release-package $?
[ -f "$archive" ] || { cat "$work/package.txt"; exit 0; }

mkdir -p "$work/player" && tar -xzf "$archive" -C "$work/player"
game="$work/player/shiftbot"
ok=0
for f in shiftbot libraylib.so libcoreclr.so host-settings.json README.txt shiftbot.desktop install-desktop-entry.sh shiftbot.png; do
  [ -f "$game/$f" ] || { echo "release: the archive lacks $f"; ok=1; }
done
[ -x "$game/shiftbot" ] || { echo "release: shiftbot is not executable"; ok=1; }
# A self-contained build names the runtime it carries instead of asking for an installed one.
grep -q '"includedFrameworks"' "$game/shiftbot.runtimeconfig.json" 2>/dev/null || { echo "release: not self-contained"; ok=1; }
# The icon: a square picture with clear corners and a few solid colours of the robot's head.
python3 - "$game/shiftbot.png" <<'PY' || { echo "release: the icon is not the game's picture"; ok=1; }
import sys
sys.path.insert(0, "scripts/smoke")
from png_check import decode
w, h, bpp, rows = decode(sys.argv[1])
colours = {rows[y][x * bpp:x * bpp + 3] for y in range(0, h, 8) for x in range(0, w, 8) if rows[y][x * bpp + 3] == 255}
sys.exit(0 if (w, h, bpp) == (256, 256, 4) and rows[0][3] == 0 and len(colours) >= 3 else 1)
PY
check release-contents $ok

# Started from its own folder, with no .NET found anywhere it could look, from the first scene a player sees.
mkdir -p "$work/home"
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$work/home/.asoundrc"
(cd "$work" && HOME="$work/home" DOTNET_ROOT="$work/no-dotnet" PATH="$work/no-dotnet:/usr/bin:/bin" \
  timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
  "$game/shiftbot" --frames 240 --no-msaa --screenshot "$work/shot.png" --data-dir "$work/data" --lang en) >"$work/run.txt" 2>&1
rc=$?
[ "$rc" = 0 ] && grep -q 'Font .* loaded with' "$work/data/shiftbot.log" 2>/dev/null; check release-window $?
[ "$rc" = 0 ] || cat "$work/run.txt"
[ -f "$work/shot.png" ] && python3 scripts/smoke/png_check.py "$work/shot.png"; check release-screenshot $?

HOME="$work/home" XDG_DATA_HOME="" sh "$game/install-desktop-entry.sh" >/dev/null
entry="$work/home/.local/share/applications/shiftbot.desktop"
grep -qx "Exec=\"$game/shiftbot\"" "$entry" 2>/dev/null \
  && grep -q '^Icon=/' "$entry" && [ -f "$(sed -n 's/^Icon=//p' "$entry")" ] \
  && grep -qx 'Type=Application' "$entry" \
  && { ! command -v desktop-file-validate >/dev/null || desktop-file-validate "$entry"; }; check release-desktop-entry $?
exit 0
