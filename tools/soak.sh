#!/usr/bin/env bash
# Leaves the game alone on the menu in a window (so it shows itself in its demo, again and again)
# and writes its resident memory once a minute: "minute<TAB>RSS MiB".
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
for ((m = 0; m <= minutes; m++)); do
  rss=$(awk '/^VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$pid/status")
  printf '%d\t%s\n' "$m" "$rss" >>"$log"
  [ "$m" -lt "$minutes" ] && sleep 60
done
