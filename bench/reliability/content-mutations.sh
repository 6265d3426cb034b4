#!/usr/bin/env bash
# Makes N mutated copies of the content (default 100, one small change to one file each: a number made
# absurd, a text changed, a field dropped or doubled, a flag flipped) and plays all levels with the expert
# automatic player on each. Every mutation must end in a clear one-line content error (exit 2) or in a
# game that plays; mutations that load and then break or lose a level the expert wins are listed.
# Usage: bench/reliability/content-mutations.sh [N] [SEED]
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-100}"
seed="${2:-1}"
dotnet build src/Bellhop.Desktop -c Release -v q -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cp -r src/Bellhop.Desktop/bin/Release/net10.0 "$work/build"
cp -r "$work/build/content" "$work/pristine"
simulate() { timeout 300 dotnet "$work/build/Bellhop.Desktop.dll" simulate --levels 1-22 --skill expert --seed 1 >"$work/out" 2>"$work/err"; }
simulate
grep -E '^level ' "$work/out" | awk '{ print $2, $3 }' >"$work/baseline"

clear=0 plays=0 lost=0 faults=0
for ((i = 0; i < n; i++)); do
  rm -rf "$work/build/content"
  cp -r "$work/pristine" "$work/build/content"
  what="$(python3 - "$work/build/content" "$((seed * 100003 + i))" <<'PY'
import os, random, re, sys
root, rng = sys.argv[1], random.Random(int(sys.argv[2]))
files = sorted(os.path.join(d, f) for d, _, fs in os.walk(root) for f in fs if f.endswith(".json"))
path = rng.choice(files)
text = open(path, encoding="utf-8").read()
lines = text.split("\n")
kind = rng.choice(["number", "number", "number", "text", "drop", "double", "flag"])
def spans(pattern):
    return [m for m in re.finditer(pattern, text)]
done = None
if kind == "number":
    ms = spans(r"(?<![\w.#\"-])-?\d+(\.\d+)?(?![\w.\"])")
    if ms:
        m = rng.choice(ms)
        new = rng.choice(["0", "-1", "1e30", "-5", "100000", "0.001", "2147483648", "\"x\"", "null", "[]"])
        text = text[:m.start()] + new + text[m.end():]
        done = f"{m.group(0)} -> {new}"
elif kind == "text":
    ms = spans(r"\"[^\"\n]*\"(?!\s*:)")
    if ms:
        m = rng.choice(ms)
        new = rng.choice(["\"zzz\"", "\"\"", "\"../x\"", "\"a b\"", "7"])
        text = text[:m.start()] + new + text[m.end():]
        done = f"{m.group(0)} -> {new}"
elif kind in ("drop", "double"):
    keyed = [i for i, l in enumerate(lines) if re.search(r"\"\w+\"\s*:", l)]
    if keyed:
        i = rng.choice(keyed)
        done = f"line {i + 1} {kind}d: {lines[i].strip()[:50]}"
        if kind == "drop": del lines[i]
        else: lines.insert(i, lines[i])
        text = "\n".join(lines)
else:
    ms = spans(r"\b(true|false)\b")
    if ms:
        m = rng.choice(ms)
        new = "false" if m.group(0) == "true" else "true"
        text = text[:m.start()] + new + text[m.end():]
        done = f"{m.group(0)} -> {new}"
if done is None:
    text += "\n{"
    done = "junk appended"
open(path, "w", encoding="utf-8").write(text)
print(os.path.relpath(path, root) + ": " + done)
PY
)"
  rc=0
  simulate || rc=$?
  if [ "$rc" -eq 2 ] && [ "$(wc -l <"$work/err")" -le 2 ] && grep -q 'content/' "$work/err"; then
    clear=$((clear + 1))
  elif [ "$rc" -eq 0 ]; then
    if grep -E '^level ' "$work/out" | awk '{ print $2, $3 }' | diff -q - "$work/baseline" >/dev/null \
      || ! grep -E '^level ' "$work/out" | awk '{ print $2, $3 }' | diff - "$work/baseline" | grep -q '^< .* lost'; then
      plays=$((plays + 1))
    else
      lost=$((lost + 1))
      echo "loads, but the expert now loses: $what ($(grep -E '^level ' "$work/out" | awk '$3 == "lost" { printf "%s ", $2 }'))"
    fi
  else
    faults=$((faults + 1))
    echo "fault (exit $rc): $what: $(tail -n 1 "$work/err")"
  fi
done
echo "$n mutated content copies: $clear clear content errors, $plays play (every level the expert won before still won), $lost load but lose a level, $faults faults"
[ "$faults" -eq 0 ]
