#!/usr/bin/env bash
# Plays N levels (default 50) in the real window with the expert automatic player, as fast as the virtual
# display draws, recording the run as the game does, and prints the resident memory and the managed heap
# after a full collection as each level starts, then the growth per level over the second half (by then
# every level has been played once, so whatever still grows is kept per level). With "whole" the recording
# keeps every level, as --record does, to see what the recording alone costs.
# Usage: bench/reliability/window-levels.sh [N] [whole]
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-50}"
dotnet build bench/Bellhop.Bench -c Release -v q -nologo >/dev/null
xvfb-run -a -s '-screen 0 1280x720x24' dotnet bench/Bellhop.Bench/bin/Release/net10.0/Bellhop.Bench.dll window-levels "$n" ${2:+"$2"} \
  | grep --line-buffered -E '^(level start|over level starts)'
