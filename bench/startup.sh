#!/usr/bin/env bash
# Time from the process start to the first presented frame: the game's loading scene, a level scene, and
# the bare program, each the median of a few runs, with the ratios. Usage: bench/startup.sh [runs] (default 5).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
dotnet build -c Release -v q -nologo src/Bellhop.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/Bellhop.BareRaylib >/dev/null
data=$(mktemp -d)
first() { sed -nE 's/^first frame ([0-9]+) ms.*/\1/p'; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
measure() { for _ in $(seq "$runs"); do xvfb-run -a -s '-screen 0 1280x720x24' dotnet "$@" 2>/dev/null | first; done | median; }
bare=$(measure bench/Bellhop.BareRaylib/bin/Release/net10.0/Bellhop.BareRaylib.dll frames 2)
game=$(measure src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll --data-dir "$data" --no-analytics --frames 2 --stats --uncapped)
level=$(measure src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll --data-dir "$data" --no-analytics --scene hotel-large --frames 2 --stats --uncapped)
echo "first frame: bare ${bare} ms, game ${game} ms ($(echo "scale=2; $game / $bare" | bc) x), large hotel scene ${level} ms ($(echo "scale=2; $level / $bare" | bc) x)"
