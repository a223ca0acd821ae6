#!/usr/bin/env bash
# Saves a screenshot of a scene for documentation: scripts/screenshot.sh OUT.png [SCENE] [WxH] [FRAMES]
# Runs the game for FRAMES fixed frames (default 90) at WxH (default 540x960) with seed 1 and saves the last one.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:?usage: scripts/screenshot.sh OUT.png [SCENE] [WxH] [FRAMES]}")
scene=${2:-test}
size=${3:-540x960}
frames=${4:-90}

if [ -z "${DISPLAY:-}" ]; then
  display=:${HEXPOP_SHOT_DISPLAY:-94}
  Xvfb "$display" -screen 0 1280x2048x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
  export DISPLAY=$display
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi
export LIBGL_ALWAYS_SOFTWARE=1

data=$(mktemp -d)
trap 'rm -rf "$data"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT
dotnet run --project src/Hexpop.Desktop -- --data-dir "$data" --scene "$scene" --window "$size" --seed 1 \
  --screenshot "$out" --frames "$frames" --log-level warning
echo "$out"
