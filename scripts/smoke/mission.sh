#!/usr/bin/env bash
# The mission in a window under a virtual X server, driven like a player with xdotool: level 1 starts
# (story, mission dialog, HUD) and pauses with Esc; a level tried out from a file (--level-file: the
# coming-soon level, a zone ahead of the robot) is won by walking into its zone. A
# picture of the mission start, the pause panel and the win panel is taken with F12 (copied to
# $MISSION_SHOTS when set). Prints "smoke: pass NAME" or "smoke: fail NAME" per check.
set -uo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Desktop -c Release -nologo -v q >/dev/null 2>&1 || { echo "smoke: fail mission-build"; exit 0; }
exe=$PWD/src/Desktop/bin/Release/net10.0/shiftbot
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

prefs() { # data folder, level index
  mkdir -p "$1"
  printf '{"int":{"OpenSelectedLevel":%s,"TestBrawns":5},"float":{},"text":{}}\n' "$2" >"$1/prefs.json"
}

verdict() { # name, condition...
  local name=$1; shift
  if "$@"; then echo "smoke: pass $name"; else echo "smoke: fail $name"; fi
}

prefs "$out/headless" 0
"$exe" --headless --scene GamePlay --frames 600 --data-dir "$out/headless" >"$out/headless.log" 2>&1
verdict mission-headless grep -q "scene GamePlay" "$out/headless.log"

if ! command -v xvfb-run >/dev/null || ! command -v xdotool >/dev/null; then
  echo "smoke: skip mission-window (needs xvfb-run and xdotool)"
  exit 0
fi

# Runs inside the virtual display: the game, then the clicks and keys (window of 1280x720 pixels).
cat >"$out/drive.sh" <<'DRIVE'
#!/usr/bin/env bash
exe=$1; data=$2; plan=$3; shift 3
cd "$data"  # raylib's own F12 picture lands in the working folder
"$exe" --scene GamePlay --size 1280x720 --data-dir "$data" "$@" >"$data/run.log" 2>&1 &
pid=$!
sleep 6
click() { xdotool mousemove "$1" "$2"; sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.8; }
shot() { xdotool key --delay 200 F12; sleep 1; }
press() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; sleep 0.8; }
# The first click on a text still being typed shows all of it, the next goes on. Once the mission runs the
# pointer is captured, so the pause comes from Esc.
case $plan in
  level1) click 640 425; click 640 419; click 640 419; click 771 643; shot; press Escape; sleep 1; shot ;;
  win) click 640 419; click 640 419; click 771 643; xdotool keydown w; sleep 6; xdotool keyup w; sleep 2; shot ;;
esac
kill $pid
DRIVE
chmod +x "$out/drive.sh"

prefs "$out/level1" 0
timeout 90 xvfb-run -a -s "-screen 0 1280x720x24" "$out/drive.sh" "$exe" "$out/level1" level1 >/dev/null 2>&1
shots=("$out"/level1/screenshots/*.png)
verdict mission-start-and-pause test "${#shots[@]}" -eq 2 -a -s "${shots[0]}"
verdict mission-paused grep -q "TestADInterstitial" "$out/level1/shiftbot.log"  # the pause panel's host hook

prefs "$out/win" 12
sed 's/"index": -1/"index": 12/' src/Game/content/levels/coming-soon.json >"$out/zone-ahead.json"
timeout 90 xvfb-run -a -s "-screen 0 1280x720x24" "$out/drive.sh" "$exe" "$out/win" win --level-file "$out/zone-ahead.json" >/dev/null 2>&1
verdict mission-won-in-window grep -q "gameoverTrue" "$out/win/shiftbot.log"

if [ -n "${MISSION_SHOTS:-}" ]; then
  mkdir -p "$MISSION_SHOTS"
  [ -e "${shots[0]}" ] && cp "${shots[0]}" "$MISSION_SHOTS/mission-start.png"
  [ -e "${shots[1]:-}" ] && cp "${shots[1]}" "$MISSION_SHOTS/pause-panel.png"
  for f in "$out"/win/screenshots/*.png; do [ -e "$f" ] && cp "$f" "$MISSION_SHOTS/win-panel.png"; done
fi
