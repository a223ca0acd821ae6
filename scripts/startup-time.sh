#!/usr/bin/env bash
# Times start to first frame of a built game: scripts/startup-time.sh PROGRAM_DIR [RUNS]
# Starts PROGRAM_DIR/hexpop RUNS times (default 11) with a fresh data directory each time, takes the time from
# the start of the process to its "First frame shown" log line, and prints each run and the median in ms.
# Needs a display: uses DISPLAY when set, else starts Xvfb on :${HEXPOP_SHOT_DISPLAY:-94}.
set -euo pipefail
program=$(realpath "${1:?usage: scripts/startup-time.sh PROGRAM_DIR [RUNS]}")/hexpop
runs=${2:-11}
[ -x "$program" ] || { echo "no program at $program" >&2; exit 1; }

if [ -z "${DISPLAY:-}" ]; then
  display=:${HEXPOP_SHOT_DISPLAY:-94}
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=$display
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi
export LIBGL_ALWAYS_SOFTWARE=1
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT

times=()
for run in $(seq 1 "$runs"); do
  data="$work/data-$run"
  fifo="$work/log-$run"
  mkfifo "$fifo"
  start=$(date +%s%N)
  "$program" --data-dir "$data" --seed 1 --frames 600 >/dev/null 2>"$fifo" &
  game=$!
  exec 3<"$fifo"
  shown=""
  while IFS= read -r line <&3; do
    if [[ $line == *"First frame shown"* ]]; then shown=$(date +%s%N); break; fi
  done
  # Only the start is timed: the game is stopped at its first frame (its last log lines read away so that it
  # can end) before the next run begins.
  kill "$game" 2>/dev/null || true
  cat <&3 >/dev/null
  exec 3<&-
  wait "$game" 2>/dev/null || true
  [ -n "$shown" ] || { echo "run $run: the game never showed a frame" >&2; exit 1; }
  ms=$(( (shown - start) / 1000000 ))
  times+=("$ms")
  echo "run $run: $ms ms"
done
printf '%s\n' "${times[@]}" | sort -n | awk '{a[NR]=$1} END {printf "median of %d: %d ms\n", NR, a[int((NR+1)/2)]}'
