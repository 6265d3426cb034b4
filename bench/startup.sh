#!/usr/bin/env bash
# Time from the process start to the first presented frame (the game's loading frame, shown as soon as the
# window opens) and to the first frame of the scene (the loading scene; a level scene), against the bare
# program's first frame, each the median of a few runs, with the ratios. The runs of each kind are interleaved.
# Two kinds of start are timed: a later start, whose data folder keeps the list of what the previous start
# compiled (startup.jitprofile, compiled ahead on another core), and the first start of a new data folder.
# With "release" after the runs, the ReadyToRun release (release/build.sh linux-x64) is built and timed beside them.
# Usage: bench/startup.sh [runs] [release] (default 5 runs).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
release="${2:-}"
dotnet build -c Release -v q -nologo src/Bellhop.Desktop >/dev/null
[ "$release" = release ] && release/build.sh linux-x64 >/dev/null
dotnet build -c Release -v q -nologo bench/Bellhop.BareRaylib >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
game=src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll
first() { sed -nE 's/^first frame ([0-9]+) ms.*/\1/p'; }
scene() { sed -nE "s/.*the scene's first frame ([0-9]+) ms.*/\1/p"; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
# One start; appends "<first frame> <scene's first frame>" to the times of the kind its first argument names.
start() { local into=$1; shift; out=$(xvfb-run -a -s '-screen 0 1280x720x24' "${launcher:-dotnet}" "$@" 2>/dev/null); echo "$(echo "$out" | first) $(echo "$out" | scene)" >> "$work/times-$into"; }
play() { echo "$game --no-analytics --frames 2 --stats --uncapped --data-dir $1"; }
# The release is a program of its own rather than a library for dotnet to run; env stands in for dotnet.
shipped() { echo "artifacts/release/linux-x64/Bellhop.Desktop --no-analytics --frames 2 --stats --uncapped --data-dir $1"; }
# The later starts' folders get their list from one start each before timing.
# shellcheck disable=SC2046
start warm-up $(play "$work/later") && start warm-up $(play "$work/later-hotel") --scene hotel-large
# The release unpacks its native libraries on its very first start on a machine; that start is not timed.
# shellcheck disable=SC2046
if [ "$release" = release ]; then launcher=env start warm-up $(shipped "$work/release-warm-up"); fi
for i in $(seq "$runs"); do
  start bare bench/Bellhop.BareRaylib/bin/Release/net10.0/Bellhop.BareRaylib.dll frames 2
  # shellcheck disable=SC2046
  start later $(play "$work/later")
  # shellcheck disable=SC2046
  start later-hotel $(play "$work/later-hotel") --scene hotel-large
  # shellcheck disable=SC2046
  start new $(play "$work/new-$i")
  # shellcheck disable=SC2046
  start new-hotel $(play "$work/new-hotel-$i") --scene hotel-large
  if [ "$release" = release ]; then
    # shellcheck disable=SC2046
    launcher=env start release-new $(shipped "$work/release-new-$i")
    # shellcheck disable=SC2046
    launcher=env start release-new-hotel $(shipped "$work/release-new-hotel-$i") --scene hotel-large
  fi
done
column() { awk -v c="$1" '{print $c}' "$work/times-$2" | median; }
bare=$(column 1 bare)
ratio() { awk -v a="$1" -v b="$bare" 'BEGIN { printf "%.2f", a / b }'; }
line() {
  local g1 g2 l1 l2
  g1=$(column 1 "$1"); g2=$(column 2 "$1"); l1=$(column 1 "$2"); l2=$(column 2 "$2")
  echo "game ${g1} ms ($(ratio "$g1") x), its loading scene ${g2} ms ($(ratio "$g2") x); with --scene hotel-large ${l1} ms ($(ratio "$l1") x), the hotel ${l2} ms ($(ratio "$l2") x)"
}
echo "first frame: bare ${bare} ms; later starts: $(line later later-hotel)"
echo "first start of a new data folder: $(line new new-hotel)"
[ "$release" = release ] && echo "the ReadyToRun release, first start of a new data folder: $(line release-new release-new-hotel)"
exit 0
