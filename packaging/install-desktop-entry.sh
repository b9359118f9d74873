#!/bin/sh
# Adds Shiftbot to the applications menu of this user: the icon into the icon theme and a desktop
# entry that starts the game from this folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/shiftbot.png" "$data/icons/hicolor/256x256/apps/shiftbot.png"
# The path is quoted as desktop entries want it: a backslash before ", `, $ and \, every backslash
# then written twice, and % doubled.
exec_path=$(printf '%s' "$here/shiftbot" | sed 's/[\\"`$]/\\&/g; s/\\/\\\\/g; s/%/%%/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    # A full path finds the icon even where the menu does not watch the user's icon theme.
    Icon=*) printf 'Icon=%s\n' "$data/icons/hicolor/256x256/apps/shiftbot.png" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/shiftbot.desktop" > "$data/applications/shiftbot.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Shiftbot is in the applications menu: $data/applications/shiftbot.desktop"
