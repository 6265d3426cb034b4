#!/usr/bin/env bash
# Plays simulated levels in one process (default 1000: levels 1-20, 50 times over) and reports the
# errors, the census of shared state after the first and the last level, and the process's memory
# (resident set) sampled every second, so a leak shows as a rising line. With one level repeated
# (LEVELS 20, REPEAT 1000) the first and last census must be the same.
# Usage: bench/reliability/simulate-levels.sh [REPEAT] [LEVELS] [SKILL]
set -euo pipefail
cd "$(dirname "$0")/../.."
repeat="${1:-50}"
levels="${2:-1-20}"
skill="${3:-normal}"
dotnet build src/Bellhop.Desktop -c Release -v q -nologo >/dev/null
dll="$(pwd)/src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet "$dll" simulate --levels "$levels" --repeat "$repeat" --seed 1 --skill "$skill" >"$work/out" 2>"$work/err" &
pid=$!
: >"$work/rss"
while kill -0 "$pid" 2>/dev/null; do
  awk '/VmRSS/ { print $2 }' "/proc/$pid/status" 2>/dev/null >>"$work/rss" || true
  sleep 1
done
rc=0
wait "$pid" || rc=$?
played="$(grep -c '^level ' "$work/out" || true)"
grep '^summary' "$work/out"
grep '^first and last level differ' "$work/out" || echo "census: first and last level the same"
errors="$(grep -c ' error ' "$work/err" || true)"
echo "$played levels, exit code $rc, $errors error lines in the log"
samples="$(wc -l <"$work/rss")"
if [ "$samples" -ge 4 ]; then
  # After the first quarter (start-up, first loads) memory should stay level.
  awk -v n="$samples" 'NR == int(n / 4) + 1 { a = $1 } { last = $1; if ($1 > max) max = $1 }
    END { printf "resident memory: %.1f MB after the first quarter, %.1f MB at the end, %.1f MB at most\n", a / 1024, last / 1024, max / 1024 }' "$work/rss"
fi
[ "$rc" -eq 0 ] && [ "$errors" -eq 0 ]
