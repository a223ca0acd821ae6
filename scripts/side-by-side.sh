#!/usr/bin/env bash
# Measures Hexpop's CPU and memory beside Frozen Bubble's, each under its own virtual display, for a minute:
#   scripts/side-by-side.sh [--state map|level|play] [--window WxH] [--seconds N] [--hexpop-display :N] [--peer-display :M]
#                           [--shot-every S] [--picture OUT.png] [--log OUT.log]
# States: "map" leaves our level map (once the first start's consent form is agreed to) and the peer's menu idle;
# "level" opens level 1 (a click on its marker, then Play) and starts a game of the peer (Return in its menu), both
# left idle; "play" lets our auto-player play in the
# window while the peer is fed a shot a second; --shot-every 1 holds ours to the peer's pace (a shot a second at
# the most) instead of the demo's. Prints, for each game, its CPU share per thread group (as per cent
# of one core, from /proc over the whole run), its resident memory (median and most, sampled each second), and the
# ratio of ours to the peer's. Runs the Release build (HEXPOP may name another hexpop program). Needs Xvfb, xdotool
# and the Debian package frozen-bubble. The machine's load (uptime) is printed with the figures. --picture saves what
# our window showed at the end of the measured time; --log keeps our game's log (its slow frames and what
# was made when).
set -euo pipefail
cd "$(dirname "$0")/.."

state=map
window=540x960
seconds=60
hexpop_display=:${HEXPOP_SIDE_DISPLAY:-95}
peer_display=:${HEXPOP_PEER_DISPLAY:-96}
picture=
log=
shot_every=
while [ $# -gt 0 ]; do
  case "$1" in
    --state) state=$2; shift 2 ;;
    --window) window=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --hexpop-display) hexpop_display=$2; shift 2 ;;
    --peer-display) peer_display=$2; shift 2 ;;
    --picture) picture=$(realpath -m "$2"); shift 2 ;;
    --log) log=$(realpath -m "$2"); shift 2 ;;
    --shot-every) shot_every=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
case "$state" in map|level|play) ;; *) echo "--state is map, level or play" >&2; exit 2 ;; esac
width=${window%x*}
height=${window#*x}
peer=$(command -v frozen-bubble || echo /usr/games/frozen-bubble)
[ -x "$peer" ] || { echo "Frozen Bubble is not installed (Debian package frozen-bubble)" >&2; exit 1; }

work=$(mktemp -d)
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

start_display() {
  local display=$1 size=$2
  [ -e "/tmp/.X11-unix/X${display#:}" ] && return 0
  Xvfb "$display" -screen 0 "${size}x24" -nolisten tcp >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && return 0; sleep 0.1; done
  echo "Xvfb $display did not start" >&2
  exit 1
}
start_display "$hexpop_display" "1280x2048"
start_display "$peer_display" "1280x1024"
export LIBGL_ALWAYS_SOFTWARE=1

if [ -z "${HEXPOP:-}" ]; then
  dotnet build src/Hexpop.Desktop -c Release -v quiet -nologo >/dev/null
  HEXPOP=src/Hexpop.Desktop/bin/Release/net10.0/hexpop
fi

# Waits for a window whose name matches on a display and prints its id.
find_window() {
  local display=$1 name=$2
  for _ in $(seq 1 100); do
    if id=$(DISPLAY=$display xdotool search --name "$name" 2>/dev/null | head -1) && [ -n "$id" ]; then
      echo "$id"
      return 0
    fi
    sleep 0.2
  done
  echo "no window named $name on $display" >&2
  exit 1
}

click() {
  local display=$1 window_id=$2 x=$3 y=$4
  DISPLAY=$display xdotool mousemove --window "$window_id" "$x" "$y" mousedown 1
  sleep 0.15
  DISPLAY=$display xdotool mouseup 1
}

# Ours.
if [ "$state" = play ]; then
  DISPLAY=$hexpop_display "$HEXPOP" autoplay --levels 1-10 --seed 1 --window "$window" ${shot_every:+--shot-every "$shot_every"} \
    --data-dir "$work/hexpop" >"$work/autoplay.out" 2>/dev/null &
else
  DISPLAY=$hexpop_display "$HEXPOP" --data-dir "$work/hexpop" --window "$window" --seed 1 >/dev/null 2>&1 &
fi
ours=$!
pids+=($ours)
ours_window=$(find_window "$hexpop_display" "Hexpop")

# The peer.
DISPLAY=$peer_display "$peer" --no-sound --no-fullscreen --solo >/dev/null 2>&1 &
theirs=$!
pids+=($theirs)
peer_window=$(find_window "$peer_display" "Frozen")
if [ "$peer_display" = "$hexpop_display" ]; then
  # One display for both: the peer beside our window, not over it (the screen must be wide enough).
  DISPLAY=$peer_display xdotool windowmove "$peer_window" $((width + 20)) 0 >/dev/null 2>&1 || true
fi

sleep 10
if [ "$state" != play ]; then
  # A first start asks for the player's consent before the map: agree, so the map (and then the level) shows.
  click "$hexpop_display" "$ours_window" $((width / 2)) $((height * 553 / 960))
  sleep 5
fi
if [ "$state" = level ]; then
  # Level 1's marker and then the Play button of its panel sit at the same place, low in the middle.
  for _ in 1 2; do
    click "$hexpop_display" "$ours_window" $((width / 2)) $((height * 713 / 960))
    sleep 3
  done
fi
# The peer reads only real key presses, sent to the window under the pointer (there is no window manager).
peer_key() { DISPLAY=$peer_display xdotool mousemove --window "$peer_window" 100 100 key "$1" >/dev/null 2>&1 || true; }
if [ "$state" != map ]; then
  peer_key Return
  sleep 2
fi
sleep 3

feeder=
if [ "$state" = play ]; then
  (while true; do peer_key Up; sleep 1; done) &
  feeder=$!
  pids+=($feeder)
fi

# Per thread group CPU ticks of a process: "group ticks" lines; thread names lose their trailing numbers.
ticks() {
  local pid=$1
  for task in /proc/"$pid"/task/*; do
    [ -r "$task/stat" ] || continue
    local comm stat
    comm=$(cat "$task/comm" 2>/dev/null) || continue
    stat=$(sed 's/^.*) //' "$task/stat" 2>/dev/null) || continue
    # Fields after the name: state is 1st, utime 12th, stime 13th.
    echo "$stat" | awk -v c="$comm" '{ g = c; sub(/[-:#]?[0-9]+$/, "", g); print g, $12 + $13 }'
  done | awk '{ s[$1] += $2 } END { for (g in s) print g, s[g] }'
}
rss_kib() { awk '/^VmRSS/ { print $2 }' /proc/"$1"/status 2>/dev/null || echo 0; }
# Adds up the CPU of a process and its children (the peer's window may run in a child process).
family() { echo "$1"; pgrep -P "$1" 2>/dev/null || true; }

for who in ours theirs; do
  pid=${!who}
  : >"$work/$who.start"
  for p in $(family "$pid"); do ticks "$p" >>"$work/$who.start"; done
  : >"$work/$who.rss"
done
load_before=$(uptime)
measure_start=$(date +%H:%M:%S.%3N)
for _ in $(seq 1 "$seconds"); do
  sleep 1
  for who in ours theirs; do
    pid=${!who}
    total=0
    for p in $(family "$pid"); do total=$((total + $(rss_kib "$p"))); done
    echo "$total" >>"$work/$who.rss"
  done
  # Our CPU so far (the process's ticks, its ended threads included) with the time, to split play from the rest.
  echo "$(date +%H:%M:%S.%3N) $(sed 's/^.*) //' /proc/"$ours"/stat 2>/dev/null | awk '{ print $12 + $13 }')" >>"$work/ours.ticks"
done
for who in ours theirs; do
  pid=${!who}
  : >"$work/$who.end"
  for p in $(family "$pid"); do ticks "$p" >>"$work/$who.end"; done
done
load_after=$(uptime)
measure_end=$(date +%H:%M:%S.%3N)
if [ -n "$picture" ]; then
  # F12 saves the window's picture into the data directory.
  DISPLAY=$hexpop_display xdotool mousemove --window "$ours_window" 5 5 key F12 >/dev/null 2>&1 || true
  for _ in $(seq 1 30); do ls "$work"/hexpop/Screenshots/*.png >/dev/null 2>&1 && break; sleep 0.2; done
  cp "$(ls "$work"/hexpop/Screenshots/*.png 2>/dev/null | head -1)" "$picture" 2>/dev/null || echo "no picture saved" >&2
fi
# Ours ends on SIGTERM as on its close button, and logs its longest frame.
kill -TERM "$ours" 2>/dev/null || true
for _ in $(seq 1 50); do kill -0 "$ours" 2>/dev/null || break; sleep 0.1; done
longest=$( (grep -ho 'the longest took [0-9.]* ms' "$work/hexpop/hexpop.log" 2>/dev/null || true) | tail -1 | awk '{ print $4 }')
# Frames over 33 ms are logged with the time; the longest of those within the measured minute.
slow=$( (grep -h 'INFO  \[Host\] Frame [0-9]* took' "$work/hexpop/hexpop.log" 2>/dev/null || true) |
  awk -v a="$measure_start" -v b="$measure_end" '$1 >= a && $1 <= b { n++; if ($7 > m) m = $7 } END { if (n) printf "%d frames over 33 ms, the longest %d ms", n, m; else print "none over 33 ms" }')

# In play: the shots ours fired in the measured time, and how much of it was spent in a level's play (aiming or a
# shot flying) rather than on the map, in panels or between levels (the peer stays in one level throughout).
pace=
if [ "$state" = play ]; then
  pace=$( (grep -h 'INFO  \[Game\] state ' "$work/hexpop/hexpop.log" 2>/dev/null || true) |
    awk -v a="$measure_start" -v b="$measure_end" '
      function secs(t) { split(t, p, ":"); return p[1] * 3600 + p[2] * 60 + p[3] }
      function playing(s) { return s == "Playing" || s == "Shooting" }
      BEGIN { from = secs(a); to = secs(b) }
      { t = secs($1); now = $7 }
      t < from { inplay = playing(now); next }
      t > to { exit }
      { if (inplay) played += t - (last > from ? last : from); last = t; inplay = playing(now); if (now == "Shooting") shots++ }
      END { if (inplay) played += to - (last > from ? last : from); printf "%d shots, %.0f of %.0f s in a level'"'"'s play", shots, played, to - from }')
  # Our CPU over the seconds spent wholly in a level's play (no panel, map or level change within them): the figure
  # that compares like for like with the peer, which stays in one level.
  in_play=$( (grep -h 'INFO  \[Game\] state ' "$work/hexpop/hexpop.log" 2>/dev/null || true) |
    awk -v hz="$(getconf CLK_TCK)" '
      function secs(t) { split(t, p, ":"); return p[1] * 3600 + p[2] * 60 + p[3] }
      function playing(s) { return s == "Playing" || s == "Shooting" }
      FNR == NR { at[++n] = secs($1); to[n] = $7; next }
      { t = secs($1); ticks = $2
        if (have) {
          # The state at the start of this second, and whether it left play within it.
          ok = 1; s = "none"
          for (i = 1; i <= n && at[i] <= t; i++) { if (at[i] <= prev) s = to[i]; else if (!playing(to[i])) ok = 0 }
          if (ok && playing(s)) { used += ticks - before; span += t - prev }
        }
        have = 1; prev = t; before = ticks }
      END { if (span > 0) printf "%.1f %% of a core over the %.0f s wholly in play", used * 100 / hz / span, span; else print "no whole second in play" }' - "$work/ours.ticks")
fi

[ -z "$log" ] || cp "$work/hexpop/hexpop.log" "$log" 2>/dev/null || echo "no log kept" >&2

hz=$(getconf CLK_TCK)
report() {
  local who=$1 label=$2
  awk -v hz="$hz" -v secs="$seconds" -v label="$label" '
    FNR == NR { start[$1] += $2; next }
    { end[$1] += $2 }
    END {
      for (g in end) { d = end[g] - start[g]; if (d > 0) { share[g] = d * 100 / hz / secs; total += share[g] } }
      printf "%-14s CPU %7.1f %% of a core:", label, total
      for (g in share) printf "  %s %.1f", g, share[g]
      printf "\n"
      printf "%.3f\n", total > "/dev/stderr"
    }' "$work/$who.start" "$work/$who.end" 2>"$work/$who.total"
  sort -n "$work/$who.rss" | awk -v label="$label" '{ v[NR] = $1 } END { printf "%-14s RSS median %.0f MiB, most %.0f MiB\n", label, v[int((NR + 1) / 2)] / 1024, v[NR] / 1024 }'
}
echo "state $state, Hexpop window $window, $seconds s"
echo "load before: $load_before"
report ours "Hexpop"
report theirs "Frozen Bubble"
ours_cpu=$(cat "$work/ours.total")
theirs_cpu=$(cat "$work/theirs.total")
ours_rss=$(sort -n "$work/ours.rss" | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')
theirs_rss=$(sort -n "$work/theirs.rss" | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')
awk -v a="$ours_cpu" -v b="$theirs_cpu" -v ra="$ours_rss" -v rb="$theirs_rss" 'BEGIN {
  printf "ratio Hexpop / Frozen Bubble: CPU %s, memory %.2f\n", (b > 0 ? sprintf("%.2f", a / b) : "n/a (peer used none)"), (rb > 0 ? ra / rb : 0)
}'
echo "Hexpop's frames in the measured time: ${slow}; longest since start: ${longest:-not logged} ms"
[ -z "$pace" ] || echo "Hexpop's play in the measured time: $pace (the peer: a shot a second in one level)"
[ -z "$pace" ] || echo "Hexpop's CPU in a level's play alone: $in_play"
echo "load after:  $load_after"
