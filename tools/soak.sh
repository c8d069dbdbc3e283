#!/usr/bin/env bash
# Leaves the game alone on the menu in a window (so it shows itself in its demo, again and again)
# and writes its resident memory once a minute: "minute<TAB>RSS MiB<TAB>lowest<TAB>highest", the
# last two over the six readings of the minute before (every 10 s; the level and the menu differ).
# Usage: tools/soak.sh MINUTES LOGFILE [GAME]   (GAME: the built hookline, default the Release build)
# Needs DISPLAY (e.g. Xvfb :NN -screen 0 1334x750x24).
set -euo pipefail
minutes=${1:?minutes}
log=${2:?log file}
root="$(cd "$(dirname "$0")/.." && pwd)"
game=${3:-$root/src/Hookline/bin/Release/net10.0/hookline}
data=$(mktemp -d /tmp/hookline-soak.XXXXXX)
"$game" --data-dir "$data" --lang en >"$data/game.log" 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; rm -rf "$data"' EXIT
: >"$log"
rss() { awk '/^VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$pid/status"; }
low=0 high=0
for ((m = 0; m <= minutes; m++)); do
  now=$(rss)
  printf '%d\t%s\t%s\t%s\n' "$m" "$now" "$low" "$high" >>"$log"
  [ "$m" -eq "$minutes" ] && break
  low=$now high=$now
  for ((s = 0; s < 6; s++)); do
    sleep 10
    r=$(rss)
    low=$(awk -v a="$low" -v b="$r" 'BEGIN { print (b < a ? b : a) }')
    high=$(awk -v a="$high" -v b="$r" 'BEGIN { print (b > a ? b : a) }')
  done
done
