#!/usr/bin/env bash
# Compiles the simulator ahead of time (Native AOT, into bench/.native) and runs it with the given options,
# e.g. bench/simulator-native.sh --levels 1-22 --seed 1 --repeat 2. Same options and lines as "simulate"
# (without --save-replays and --replay, which stay with the desktop's command). Needs clang or gcc and zlib1g-dev.
set -euo pipefail
cd "$(dirname "$0")/.."
out=bench/.native
dotnet publish -c Release -r linux-x64 -v q -nologo src/Bellhop.Simulator -o "$out" >/dev/null
exec "$out/Bellhop.Simulator" "$@"
