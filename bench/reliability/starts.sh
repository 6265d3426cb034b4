#!/usr/bin/env bash
# Starts the game N times (default 100), each under its own plain xvfb-run (no -noreset), a few at
# once, and counts the starts that did not exit cleanly. Usage: bench/reliability/starts.sh [N] [PARALLEL]
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-100}"
parallel="${2:-4}"
dotnet build src/Bellhop.Desktop -c Release -v q -nologo >/dev/null
dll="$(pwd)/src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
start_one() {
  local i="$1" rc=0
  # From a server number of its own: two starts looking from the same one at once could both take it.
  xvfb-run -a -n "$((400 + i))" dotnet "$dll" --scene placeholder --frames 2 --no-analytics --data-dir "$work/$i" >"$work/$i.out" 2>&1 || rc=$?
  echo "$rc"
}
export -f start_one
export dll work
codes="$(seq 1 "$n" | xargs -P "$parallel" -I{} bash -c 'start_one {}')"
crashes="$(echo "$codes" | grep -cv '^0$' || true)"
echo "$n starts under plain xvfb-run, $parallel at a time: $crashes crashes"
echo "$codes" | sort | uniq -c | sed 's/^/  exit code /' >&2
[ "$crashes" -eq 0 ]
