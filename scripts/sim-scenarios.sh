#!/usr/bin/env bash
# Plays the recorded sim scenarios and checks that headless play still gives the same bytes:
#   scripts/sim-scenarios.sh [--record] [--keep DIR]
# Builds the Release game into a scratch folder, runs `hexpop sim` on every tests/Hexpop.Game.Tests/Simulation/
# Scenarios/*.json (stdout and stderr together, as a player of the tool sees them) and compares each output byte
# for byte with the NAME.expected beside it. A change meant to leave play alone must pass unchanged; a change to
# the rules on purpose records the new outputs with --record and commits them with the change, so the diff shows
# what play now does differently. --keep DIR leaves the outputs in DIR for a look. Prints each scenario's exit
# code and the sha256 of its output; exits 1 when any output differs.
set -euo pipefail
cd "$(dirname "$0")/.."

record=
keep=
while [ $# -gt 0 ]; do
  case "$1" in
    --record) record=1; shift ;;
    --keep) keep=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

scenarios=tests/Hexpop.Game.Tests/Simulation/Scenarios
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
out=${keep:-$scratch/out}
mkdir -p "$out"

dotnet build src/Hexpop.Desktop -c Release -o "$scratch/bin" -nologo -v quiet >/dev/null
export HEXPOP_ASSETS=$PWD/assets

status=0
for scenario in "$scenarios"/*.json; do
  name=$(basename "$scenario" .json)
  set +e
  "$scratch/bin/hexpop" sim "$scenario" >"$out/$name.out" 2>&1
  code=$?
  set -e
  hash=$(sha256sum <"$out/$name.out" | cut -d' ' -f1)
  if [ -n "$record" ]; then
    cp "$out/$name.out" "$scenarios/$name.expected"
    echo "recorded $name (exit $code) $hash"
  elif cmp -s "$out/$name.out" "$scenarios/$name.expected"; then
    echo "same     $name (exit $code) $hash"
  else
    echo "DIFFERS  $name (exit $code) $hash"
    diff "$scenarios/$name.expected" "$out/$name.out" | head -20 || true
    status=1
  fi
done
exit $status
