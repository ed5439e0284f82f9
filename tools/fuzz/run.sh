#!/usr/bin/env bash
# The long fuzz run of the game's content readers: the suite's seeded fuzz test, for many more runs.
#   tools/fuzz/run.sh [RUNS] [SEED]        (defaults: 20000 runs, seed 1)
# Prints "fuzz seed S: N runs, N loaded, N refused, N crashes"; exit 1 when any mutant crashed or hung.
set -uo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-20000}"
seed="${2:-1}"
out="$(mktemp)"
TARVO_FUZZ_RUNS="$runs" TARVO_FUZZ_SEED="$seed" dotnet test tests/Tarvo.Tests \
  --filter "FullyQualifiedName~ContentFuzzTests" --logger "console;verbosity=detailed" >"$out" 2>&1
status=$?
grep -E "fuzz seed|run [0-9]+:" -A4 "$out" | sed 's/^ *//'
grep -q "fuzz seed" "$out" || tail -30 "$out"
rm -f "$out"
exit "$status"
