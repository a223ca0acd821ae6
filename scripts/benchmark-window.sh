#!/usr/bin/env bash
# Measures whole window frames (300 balls, 30 texts, a panel) at 540x960 and 1080x1920 under software OpenGL.
# Starts a private Xvfb tall enough for the large window unless DISPLAY is set. Extra arguments go to
# BenchmarkDotNet (for example --job short).
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
  display=:${HEXPOP_BENCH_DISPLAY:-93}
  Xvfb "$display" -screen 0 1280x2048x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
  export DISPLAY=$display
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi
export LIBGL_ALWAYS_SOFTWARE=1

dotnet run -c Release --project benchmarks/Hexpop.Benchmarks -- --filter '*WindowFrameBenchmark*' "$@"
