#!/usr/bin/env bash
# CPU per frame and peak memory of the game's scenes in a window at its 60 fps cap, against a bare
# raylib loop drawing a level's worth of content (116 sprites, 33 labels, a full-window picture).
# Each figure is a long run less a short one, so what starting costs cancels out; the game and the
# bare loop take turns, so a busy machine weighs on both alike. Prints a markdown table with each
# ratio's median and range over the pairs.
#
# Usage: tools/scene-bench.sh BARE_LOOP [PAIRS] [GAME]
#   BARE_LOOP  the bare loop's program; it is run as: BARE_LOOP 116 33 FRAMES 60 texture
#   PAIRS      rounds of game and bare loop per scene (default 3)
#   GAME       the built game (default: this checkout's Release build)
# Needs DISPLAY (e.g. Xvfb :NN -screen 0 1334x750x24 &).
set -euo pipefail
bare=${1:?the bare loop program}
pairs=${2:-3}
root="$(cd "$(dirname "$0")/.." && pwd)"
game=${3:-$root/src/Hookline/bin/Release/net10.0/hookline}
short=240
long=1200
work=$(mktemp -d /tmp/hookline-scene-bench.XXXXXX)
trap 'rm -rf "$work"' EXIT

# How each scene is reached: its start and a script (the menu's first-visit panel is closed).
script() {
  case $1 in
    Menu) printf 'waitfor Menu 30\nwait 1\nkey Escape\nwait 3600\n' ;;
    Map) printf 'waitfor Menu 30\nwait 1\nkey Escape\nwait 0.5\npress ClickChooseGameMode\nwait 0.5\npress OnClickContinueBtn\nwait 3600\n' ;;
    *) printf 'wait 3600\n' ;;
  esac
}
start() {
  case $1 in
    Level1) echo "--scene Level1 --bot" ;;
    Shop) echo "--scene ShopItem" ;;
    Wheel) echo "--scene GetGifts" ;;
    *) echo "" ;;
  esac
}

# One run: prints "cpu_seconds peak_kib" (a run that fails is run again, up to three times).
measure() {
  local out=$work/time.txt try
  for try in 1 2 3; do
    rm -f "$out"
    if /usr/bin/time -f '%U %S %M' -o "$out" "$@" >/dev/null 2>&1 && [ -s "$out" ]; then
      awk '{ printf "%.3f %d\n", $1 + $2, $3 }' "$out"
      return
    fi
  done
  echo "a run failed three times: $*" >&2
  exit 1
}
game_run() {
  local scene=$1 frames=$2 data
  data=$(mktemp -d "$work/data.XXXX")
  script "$scene" >"$data/script.txt"
  # shellcheck disable=SC2046
  measure "$game" --data-dir "$data" --lang en $(start "$scene") --script "$data/script.txt" --frames "$frames"
  rm -rf "$data"
}
bare_run() { measure "$bare" 116 33 "$1" 60 texture; }

per_frame() { awk -v a="$1" -v b="$2" -v n=$((long - short)) 'BEGIN { printf "%.2f", (b - a) * 1000 / n }'; }
stats() { tr ' ' '\n' | sort -g | awk '{ v[NR] = $1 } END { printf "%.2f (%.2f–%.2f)", v[int((NR + 1) / 2)], v[1], v[NR] }'; }

echo "| scene | game CPU ms/frame | bare loop CPU ms/frame | CPU ratio | game peak RSS MiB | bare peak RSS MiB | RSS ratio |"
echo "|---|---|---|---|---|---|---|"
for scene in Level1 Menu Map Shop Wheel; do
  g_ms=() b_ms=() r_cpu=() g_rss=() b_rss=() r_rss=()
  for ((p = 0; p < pairs; p++)); do
    read -r gs _ < <(game_run "$scene" $short)
    read -r gl gpeak < <(game_run "$scene" $long)
    read -r bs _ < <(bare_run $short)
    read -r bl bpeak < <(bare_run $long)
    g=$(per_frame "$gs" "$gl")
    b=$(per_frame "$bs" "$bl")
    g_ms+=("$g") b_ms+=("$b")
    r_cpu+=("$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.3f", g / b }')")
    g_rss+=("$(awk -v k="$gpeak" 'BEGIN { printf "%.1f", k / 1024 }')")
    b_rss+=("$(awk -v k="$bpeak" 'BEGIN { printf "%.1f", k / 1024 }')")
    r_rss+=("$(awk -v g="$gpeak" -v b="$bpeak" 'BEGIN { printf "%.3f", g / b }')")
  done
  printf '| %s | %s | %s | %s× | %s | %s | %s× |\n' "$scene" \
    "$(echo "${g_ms[*]}" | stats)" "$(echo "${b_ms[*]}" | stats)" "$(echo "${r_cpu[*]}" | stats)" \
    "$(echo "${g_rss[*]}" | stats)" "$(echo "${b_rss[*]}" | stats)" "$(echo "${r_rss[*]}" | stats)"
done
