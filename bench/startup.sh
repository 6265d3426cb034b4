#!/usr/bin/env bash
# Time from the process start to the first presented frame (the game's loading frame, shown as soon as the
# window opens) and to the first frame of the scene (the loading scene; a level scene), against the bare
# program's first frame, each the median of a few runs, with the ratios. Usage: bench/startup.sh [runs] (default 5).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
dotnet build -c Release -v q -nologo src/Bellhop.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/Bellhop.BareRaylib >/dev/null
data=$(mktemp -d)
first() { sed -nE 's/^first frame ([0-9]+) ms.*/\1/p'; }
scene() { sed -nE "s/.*the scene's first frame ([0-9]+) ms.*/\1/p"; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
# Each run prints "<first frame> <scene's first frame>"; the medians are taken column by column.
run() { for _ in $(seq "$runs"); do out=$(xvfb-run -a -s '-screen 0 1280x720x24' dotnet "$@" 2>/dev/null); echo "$(echo "$out" | first) $(echo "$out" | scene)"; done; }
column() { awk -v c="$1" '{print $c}' | median; }
ratio() { echo "scale=2; $1 / $bare" | bc; }
bare=$(run bench/Bellhop.BareRaylib/bin/Release/net10.0/Bellhop.BareRaylib.dll frames 2 | column 1)
game=$(run src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll --data-dir "$data" --no-analytics --frames 2 --stats --uncapped)
level=$(run src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll --data-dir "$data" --no-analytics --scene hotel-large --frames 2 --stats --uncapped)
g1=$(echo "$game" | column 1); g2=$(echo "$game" | column 2); l1=$(echo "$level" | column 1); l2=$(echo "$level" | column 2)
echo "first frame: bare ${bare} ms; game ${g1} ms ($(ratio "$g1") x), its loading scene ${g2} ms ($(ratio "$g2") x); with --scene hotel-large ${l1} ms ($(ratio "$l1") x), the hotel ${l2} ms ($(ratio "$l2") x)"
