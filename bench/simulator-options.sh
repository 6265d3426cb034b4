#!/usr/bin/env bash
# Compares the ways "simulate" can be built and run, on one core: the normal build with the game's runtime
# settings and with other tiering settings, ReadyToRun (the release), ReadyToRun composite, and the native
# simulator. Prints, for each, the first level and the median of the other levels of the first pass, the
# median of a second (warm) pass, and the whole run, each as times real time; then the same runs' medians.
# Usage: bench/simulator-options.sh [runs] [core]   (default 3 runs on core 3). Builds into bench/.options.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-3}"
core="${2:-3}"
out=bench/.options
mkdir -p "$out"
dotnet build -c Release -v q -nologo src/Bellhop.Desktop >/dev/null
jit="src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop"
dotnet publish -c Release -r linux-x64 -v q -nologo src/Bellhop.Desktop -o "$out/r2r" --artifacts-path "$out/r2r-build" >/dev/null
dotnet publish -c Release -r linux-x64 -v q -nologo src/Bellhop.Desktop -p:PublishReadyToRunComposite=true -p:PublishSingleFile=false \
  -o "$out/r2r-composite" --artifacts-path "$out/r2r-composite-build" >/dev/null
dotnet publish -c Release -r linux-x64 -v q -nologo src/Bellhop.Simulator -o "$out/native" --artifacts-path "$out/native-build" >/dev/null

args=(--levels 1-22 --seed 1 --repeat 2)
options=(
  "jit (game settings)|env|$jit simulate"
  "jit, tiering off|env DOTNET_TieredCompilation=0|$jit simulate"
  "jit, dynamic PGO on|env DOTNET_TieredPGO=1|$jit simulate"
  "jit, quick JIT for loops on|env DOTNET_TC_QuickJitForLoops=1 DOTNET_OSR_HitLimit=2|$jit simulate"
  "ReadyToRun (release)|env|$out/r2r/Bellhop.Desktop simulate"
  "ReadyToRun, tiering off|env DOTNET_TieredCompilation=0|$out/r2r/Bellhop.Desktop simulate"
  "ReadyToRun composite|env|$out/r2r-composite/Bellhop.Desktop simulate"
  "native simulator|env|$out/native/Bellhop.Simulator"
)
for run in $(seq "$runs"); do
  for o in "${options[@]}"; do
    IFS='|' read -r name envs cmd <<<"$o"
    # shellcheck disable=SC2086
    taskset -c "$core" $envs $cmd "${args[@]}" > "$out/run-$run-${name//[^a-zA-Z0-9]/_}.txt"
  done
done
python3 - "$out" "$runs" "${options[@]}" <<'PY'
import re, statistics, sys
out, runs, options = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
print(f"{'option':30} {'level 1':>8} {'2-22 cold':>10} {'warm':>8} {'whole':>8}   (x real time, median of {runs} runs)")
for o in options:
    name = o.split('|')[0]
    key = re.sub('[^a-zA-Z0-9]', '_', name)
    rows = []
    for r in range(1, runs + 1):
        lines = open(f"{out}/run-{r}-{key}.txt").read().splitlines()
        speed = [float(re.search(r'(\d+)x real time', l).group(1)) for l in lines if l.startswith('level ')]
        whole = float(re.search(r'(\d+)x real time', [l for l in lines if l.startswith('summary')][0]).group(1))
        n = len(speed) // 2
        rows.append((speed[0], statistics.median(speed[1:n]), statistics.median(speed[n:]), whole))
    med = [statistics.median(c) for c in zip(*rows)]
    print(f"{name:30} {med[0]:8.0f} {med[1]:10.0f} {med[2]:8.0f} {med[3]:8.0f}")
PY
