#!/usr/bin/env bash
# Publishes the game as self-contained builds that a player runs without the .NET SDK: one archive per
# platform in dist/, shiftbot-linux-x64.tar.gz and shiftbot-win-x64.zip, each a folder "shiftbot" with
# the game, its native raylib runtime, the desktop host's default settings and a README for players;
# the Linux one also holds a desktop entry, the icon the game draws and the script that installs both.
# Usage: bash scripts/package.sh [linux-x64] [win-x64]   (both by default; DIST_DIR=folder puts the
# archives elsewhere). The publish's own build files stay in dist/.build, so a second run is quick.
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
command -v dotnet >/dev/null || { echo "package: the .NET SDK (dotnet) is required to build a release" >&2; exit 1; }
dist=${DIST_DIR:-dist}
mkdir -p "$dist" dist
dist=$(cd "$dist" && pwd)
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
build=$(git describe --always --dirty 2>/dev/null || echo unknown)

for rid in "${rids[@]}"; do
  case "$rid" in
    win-x64) exe=shiftbot.exe; native=raylib.dll ;;
    linux-x64) exe=shiftbot; native=libraylib.so ;;
    *) echo "package: unknown platform \"$rid\" (linux-x64 or win-x64)" >&2; exit 2 ;;
  esac
  out="$stage/$rid/shiftbot"
  echo "package: publishing $rid"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained true -nologo -v q \
    --artifacts-path dist/.build -p:DebugType=none -o "$out"
  # The native library comes with the Raylib-cs package; a build without it starts and dies at once.
  for f in "$exe" "$native" host-settings.json advert.json icon-advert.json; do
    [ -f "$out/$f" ] || { echo "package: the $rid build lacks $f" >&2; exit 1; }
  done
  { cat packaging/README.txt; printf '\nBuild %s, %s\n' "$build" "$rid"; } > "$out/README.txt"
  if [ "$rid" = linux-x64 ]; then
    cp packaging/shiftbot.desktop packaging/install-desktop-entry.sh "$out/"
    chmod +x "$out/install-desktop-entry.sh" "$out/$exe"
    # The icon is drawn by the game itself, with the build just published.
    "$out/$exe" --write-icon "$out/shiftbot.png" >/dev/null
    archive="$dist/shiftbot-$rid.tar.gz"
    tar -czf "$archive.tmp" -C "$stage/$rid" shiftbot
  else
    archive="$dist/shiftbot-$rid.zip"
    python3 - "$stage/$rid" "$archive.tmp" <<'PY'
import os, sys, zipfile
root, target = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, _, files in os.walk(os.path.join(root, "shiftbot")):
        for name in sorted(files):
            path = os.path.join(folder, name)
            z.write(path, os.path.relpath(path, root))
PY
  fi
  mv "$archive.tmp" "$archive"
  echo "package: $archive ($(du -h "$archive" | cut -f1))"
done
