#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine with the .NET SDK: the font that
# covers Chinese, a virtual X server and xdotool for windowed runs. Safe to run again: it installs only
# what is missing.
set -euo pipefail
need=()
for pkg in fonts-wqy-microhei xvfb xauth xdotool; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  echo "setup: installing ${need[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
command -v dotnet >/dev/null || { echo "setup: the .NET SDK (dotnet) is required" >&2; exit 1; }
