#!/usr/bin/env bash
# Measures what holds Hexpop's resident memory in one state, for a minute:
#   scripts/memory-states.sh [--state map|level|play] [--window WxH] [--seconds N] [--display :N] [--gcdump]
# "map" leaves the level map idle (once the first start's consent form is agreed to), "level" opens level 1 and
# leaves it idle, "play" lets the auto-player play levels 1-10 in a window of the given size. Prints the machine's
# load, the RSS and PSS median and most (sampled each second from /proc/PID/smaps_rollup), and at the end what the
# resident pages are: each mapped file over 1 MiB, the C heap (anonymous memory as glibc maps it), the managed heap
# (from the runtime's own counters) and the rest. --gcdump also prints the live managed objects by type (needs the
# dotnet-gcdump tool). Runs the Release build (HEXPOP may name another hexpop program). Needs Xvfb and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."

state=map
window=540x960
seconds=60
display=:${HEXPOP_MEMORY_DISPLAY:-94}
gcdump=
while [ $# -gt 0 ]; do
  case "$1" in
    --state) state=$2; shift 2 ;;
    --window) window=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    --gcdump) gcdump=1; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
case "$state" in map|level|play) ;; *) echo "--state is map, level or play" >&2; exit 2 ;; esac
width=${window%x*}
height=${window#*x}

work=$(mktemp -d)
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

if [ ! -e "/tmp/.X11-unix/X${display#:}" ]; then
  Xvfb "$display" -screen 0 1280x2048x24 -nolisten tcp >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi
export LIBGL_ALWAYS_SOFTWARE=1

if [ -z "${HEXPOP:-}" ]; then
  dotnet build src/Hexpop.Desktop -c Release -v quiet -nologo >/dev/null
  HEXPOP=src/Hexpop.Desktop/bin/Release/net10.0/hexpop
fi

if [ "$state" = play ]; then
  size=()
  [ "$window" = 540x960 ] || size=(--window "$window")
  DISPLAY=$display "$HEXPOP" autoplay --levels 1-10 --seed 1 --data-dir "$work/hexpop" "${size[@]}" >/dev/null 2>&1 &
else
  DISPLAY=$display "$HEXPOP" --data-dir "$work/hexpop" --window "$window" --seed 1 >/dev/null 2>&1 &
fi
game=$!
pids+=($game)
window_id=
for _ in $(seq 1 100); do
  window_id=$(DISPLAY=$display xdotool search --name Hexpop 2>/dev/null | head -1) && [ -n "$window_id" ] && break
  sleep 0.2
done
[ -n "$window_id" ] || { echo "no Hexpop window on $display" >&2; exit 1; }

click() {
  # The game may open its window anew at start, so the window is looked up for each click.
  window_id=$(DISPLAY=$display xdotool search --name Hexpop 2>/dev/null | tail -1)
  DISPLAY=$display xdotool mousemove --window "$window_id" "$1" "$2" mousedown 1
  sleep 0.15
  DISPLAY=$display xdotool mouseup 1
}
sleep 10
if [ "$state" != play ]; then
  # The first start's consent form, then (for a level) level 1's marker and its panel's Play button.
  click $((width / 2)) $((height * 553 / 960))
  sleep 5
fi
if [ "$state" = level ]; then
  for _ in 1 2; do
    click $((width / 2)) $((height * 713 / 960))
    sleep 3
  done
fi
sleep 3

field_kib() { awk -v f="$1:" '$1 == f { print $2 }' /proc/"$game"/smaps_rollup 2>/dev/null || echo 0; }
echo "state $state, window $window, $seconds s"
echo "load before: $(uptime)"
: >"$work/rss"
: >"$work/pss"
for _ in $(seq 1 "$seconds"); do
  sleep 1
  field_kib Rss >>"$work/rss"
  field_kib Pss >>"$work/pss"
done
echo "load after:  $(uptime)"
echo "RSS each second (MiB): $(awk '{ printf "%.0f ", $1 / 1024 }' "$work/rss")"
for what in rss pss; do
  sort -n "$work/$what" | awk -v label="${what^^}" '{ v[NR] = $1 } END { printf "%s median %.0f MiB, most %.0f MiB\n", label, v[int((NR + 1) / 2)] / 1024, v[NR] / 1024 }'
done

# Resident pages by mapping: files by name, anonymous memory as one sum (the managed heap is split out below).
echo "resident pages by mapping (MiB):"
awk '
  /^[0-9a-f]+-[0-9a-f]+ / { name = (NF >= 6 ? $6 : "[anonymous]"); sub(/.*\//, "", name); next }
  $1 == "Rss:" { rss[name] += $2 }
  END { for (n in rss) if (rss[n] >= 1024) printf "  %7.1f  %s\n", rss[n] / 1024, n }' /proc/"$game"/smaps | sort -rn
if command -v dotnet-counters >/dev/null; then
  echo "managed heap (dotnet-counters, MiB):"
  timeout 20 dotnet-counters collect -p "$game" --format csv -o "$work/counters.csv" --duration 00:00:04 \
    --counters System.Runtime >/dev/null 2>&1 || true
  awk -F, 'NR > 1 && /gc.heap.size|gc.committed|working_set|heap.total/ { last[$3 " " $4] = $NF }
    END { for (k in last) printf "  %7.1f  %s\n", last[k] / 1048576, k }' "$work/counters.csv" 2>/dev/null | sort -u || true
fi
if [ -n "$gcdump" ] && command -v dotnet-gcdump >/dev/null; then
  dotnet-gcdump collect -p "$game" -o "$work/heap.gcdump" >/dev/null 2>&1 && dotnet-gcdump report "$work/heap.gcdump" | head -25
fi
