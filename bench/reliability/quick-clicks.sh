#!/usr/bin/env bash
# Clicks N times (default 100) in the window with no time between press and release, the way a script
# or a touchpad tap clicks, while the game runs at its 60 frames a second, and reports how many presses
# reached the game and how many of them only the X server's raw button events caught (the window library
# alone sees the button only as it is at each poll). Needs xdotool.
# Usage: bench/reliability/quick-clicks.sh [N]
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-100}"
command -v xdotool >/dev/null || { echo "xdotool is not installed (apt-get install xdotool)" >&2; exit 1; }
dotnet build src/Bellhop.Desktop -c Release -v q -nologo >/dev/null
dll="$(pwd)/src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# Long enough for every click, 80 ms apart, with a few seconds to spare.
frames=$(( (n * 80 / 1000 + 6) * 60 ))
out="$(xvfb-run -a -s '-screen 0 1280x720x24' bash -c '
  dotnet "$1" --scene placeholder --frames "$2" --stats --no-analytics --data-dir "$3" 2>&1 &
  game=$!
  xdotool search --sync --onlyvisible --name "^Bellhop$" >/dev/null
  xdotool mousemove 640 360 sleep 0.5 click --repeat "$4" --delay 80 1
  wait "$game"' _ "$dll" "$frames" "$data" "$n")"
echo "$n quick clicks: $(grep -o 'mouse: .*' <<<"$out")"
