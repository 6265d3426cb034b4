#!/usr/bin/env bash
# Kills the game N times (default 200) at a random moment while the automatic player plays in the
# window, each time on the same data folder, and after each kill checks the save as the next start
# would find it: settings.json must be readable JSON (no file put aside as corrupt) and the progress it
# started from (level 6, 321 coins, 7 gems) must still be there. Several chains run at once, each on a
# virtual display of its own.
# Usage: bench/reliability/kills.sh [N] [CHAINS]
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-200}"
chains="${2:-4}"
dotnet build src/Bellhop.Desktop -c Release -v q -nologo >/dev/null
dll="$(pwd)/src/Bellhop.Desktop/bin/Release/net10.0/Bellhop.Desktop.dll"
work="$(mktemp -d)"
servers=()
cleanup() {
  for s in "${servers[@]}"; do kill "$s" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

start='{"version":1,"ints":{"levelIndex":5,"LN":6},"strings":{"resources_player":"{\"list\":[{\"id\":\"coin\",\"count\":321},{\"id\":\"gem\",\"count\":7}]}"}}'

check() { # data folder -> "unreadable" | "lost" | "ok"
  python3 - "$1" <<'PY'
import json, os, sys
folder = sys.argv[1]
path = os.path.join(folder, "settings.json")
if any(".corrupt-" in f for f in os.listdir(folder)):
    print("unreadable"); sys.exit()
try:
    with open(path, "rb") as f:
        data = json.loads(f.read().decode("utf-8"))
    wallet = {p["id"]: p["count"] for p in json.loads(data["strings"]["resources_player"])["list"]}
except Exception:
    print("unreadable"); sys.exit()
kept = data["ints"].get("levelIndex", 0) >= 5 and wallet.get("coin", 0) >= 321 and wallet.get("gem", 0) >= 7
print("ok" if kept else "lost")
PY
}

chain() { # chain number, kills
  local c="$1" kills="$2" display=$((60 + $1)) data="$work/data-$1" unreadable=0 lost=0
  mkdir -p "$data"
  printf '%s\n' "$start" >"$data/settings.json"
  for ((i = 0; i < kills; i++)); do
    DISPLAY=":$display" dotnet "$dll" --autoplay --skill expert --no-analytics --data-dir "$data" >/dev/null 2>&1 &
    local pid=$!
    sleep "$(python3 -c 'import random; print(round(random.uniform(0.3, 4.0), 2))')"
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    case "$(check "$data")" in
      unreadable) unreadable=$((unreadable + 1)); rm -f "$data"/settings.json.corrupt-*; printf '%s\n' "$start" >"$data/settings.json" ;;
      lost) lost=$((lost + 1)); printf '%s\n' "$start" >"$data/settings.json" ;;
    esac
  done
  echo "$kills $unreadable $lost" >"$work/result-$c"
}

for ((c = 0; c < chains; c++)); do
  Xvfb ":$((60 + c))" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  servers+=("$!")
done
sleep 1
per=$(( (n + chains - 1) / chains ))
pids=()
for ((c = 0; c < chains; c++)); do chain "$c" "$per" & pids+=("$!"); done
for p in "${pids[@]}"; do wait "$p"; done
cat "$work"/result-* | awk '{ k += $1; u += $2; l += $3 }
  END { printf "%d kills at random moments: %d unreadable saves, %d with progress lost\n", k, u, l; exit (u + l > 0) }'
