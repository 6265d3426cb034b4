#!/usr/bin/env bash
# Prints the seeded simulate results without the wall-clock columns, so two builds can be compared
# with diff: a change that must not move the game's results leaves this output unchanged.
# Usage: bench/simulate-table.sh [levels] (default 1-22); runs seeds 1-3 with each skill.
set -euo pipefail
cd "$(dirname "$0")/.."
levels="${1:-1-22}"
dotnet build -c Release -v q -nologo src/Bellhop.Desktop >/dev/null
for skill in normal expert slow; do
  for seed in 1 2 3; do
    echo "# $skill seed $seed"
    dotnet run -c Release --no-build --project src/Bellhop.Desktop -- simulate --levels "$levels" --seed "$seed" --skill "$skill" \
      | grep -E '^level ' | sed -E 's/ wall .*$//'
  done
done
