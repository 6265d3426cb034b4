#!/usr/bin/env bash
# Runs the game itself in a window with the expert automatic player (the demo) for MINUTES of real time
# (default 20) and samples its resident memory every 10 s, with the level it is on; the first minutes
# load the hotels, after that the line should stay level. For many levels in less time:
#   bench/reliability/window-levels.sh 50
# Usage: bench/reliability/window-memory.sh [MINUTES]
set -euo pipefail
cd "$(dirname "$0")/../.."
minutes="${1:-20}"
dotnet build src/Bellhop.Desktop -c Release -v q -nologo >/dev/null
dll="$(pwd)/src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll"
work="$(mktemp -d)"
Xvfb :71 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true; rm -rf "$work"' EXIT
sleep 1
DISPLAY=:71 dotnet "$dll" --autoplay --skill expert --no-analytics --window-size 640x360 --data-dir "$work/data" >"$work/out" 2>&1 &
pid=$!
end=$(( $(date +%s) + minutes * 60 ))
while [ "$(date +%s)" -lt "$end" ] && kill -0 "$pid" 2>/dev/null; do
  sleep 10
  rss="$(awk '/VmRSS/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0)"
  level="$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["ints"].get("levelIndex", 0) + 1)' "$work/data/settings.json" 2>/dev/null || echo 1)"
  echo "$(( minutes * 60 - end + $(date +%s) )) s  level $level  resident $(( rss / 1024 )) MB"
done
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
