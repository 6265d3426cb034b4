#!/usr/bin/env bash
# Draws the busy large hotel in the real window with each number of guests given, then the bare program
# drawing the same primitives one by one, and prints both whole frames and their ratio.
# Usage: bench/window-ratio.sh [guests...] (default 12; the benchmark's busy level). Needs xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/Bellhop.Bench >/dev/null
dotnet build -c Release -v q -nologo bench/Bellhop.BareRaylib >/dev/null
run() { xvfb-run -a -s '-screen 0 1280x720x24' dotnet "$@"; }
median() { sed -E 's/.*whole frame median ([0-9.]+) ms.*/\1/'; }
for guests in "${@:-12}"; do
  game=$(run bench/Bellhop.Bench/bin/Release/net10.0/Bellhop.Bench.dll window-frames "$guests" 600)
  echo "$game"
  shapes=$(echo "$game" | grep '^shapes:' | sed 's/^shapes: //')
  bare=$(run bench/Bellhop.BareRaylib/bin/Release/net10.0/Bellhop.BareRaylib.dll $shapes frames 600 | grep '^bare frame')
  echo "$bare"
  g=$(echo "$game" | grep '^window' | median); b=$(echo "$bare" | median)
  echo "ratio with $guests guests: $(echo "scale=2; $g / $b" | bc) x the bare program"
done
