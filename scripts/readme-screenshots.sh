#!/usr/bin/env bash
# Remakes the README's pictures with the game's own screenshot options: scripts/readme-screenshots.sh [OUTDIR]
# The auto-player first wins levels 1 to 4 headless in a fresh data directory; then, each from a copy of that
# progress, the window shows the map, level 5 in play (aiming its third shot) and level 5's result panel.
# Writes OUTDIR/screenshot-map.png, screenshot-level.png and screenshot-result.png (OUTDIR defaults to docs).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-docs}")
mkdir -p "$out"
work=$(mktemp -d)
cleanup() {
  rm -rf "$work"
  if [ -n "${xvfb_pid:-}" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  display=:${HEXPOP_SHOT_DISPLAY:-94}
  Xvfb "$display" -screen 0 1280x2048x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=$display
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi
export LIBGL_ALWAYS_SOFTWARE=1

dotnet build src/Hexpop.Desktop -v quiet -nologo >/dev/null
hexpop() { dotnet run --project src/Hexpop.Desktop --no-build -- "$@"; }

hexpop autoplay --headless --levels 1-4 --seed 1 --data-dir "$work/progress" >/dev/null
for picture in map level result; do cp -r "$work/progress" "$work/$picture"; done

hexpop --data-dir "$work/map" --seed 1 --screenshot "$out/screenshot-map.png" --frames 300 --log-level warning
hexpop autoplay --levels 5-5 --seed 1 --data-dir "$work/level" --stop-at-shot 3 --screenshot "$out/screenshot-level.png" >/dev/null
hexpop autoplay --levels 5-5 --seed 1 --data-dir "$work/result" --stop-at-result --screenshot "$out/screenshot-result.png" >/dev/null
ls -1 "$out"/screenshot-map.png "$out"/screenshot-level.png "$out"/screenshot-result.png
