#!/usr/bin/env bash
# Publishes the game for this machine's platform (linux-x64, trimmed) and walks through every scene
# from the published folder in a window: boot, menu with its settings, ranking and more-games
# screens, the lucky wheel (one spin), the shop, the map and level 1 played by the bot. Prints the
# folder's size and each scene the walk saw; exits non-zero when a scene was not reached or the
# game logged an error. Takes a minute or two; CI need not run it.
# Usage: tools/published-scenes.sh [OUTDIR]     (needs DISPLAY, e.g. Xvfb :NN -screen 0 1334x750x24 &)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out=${1:-$root/out/linux-x64}
dotnet publish -c Release -r linux-x64 "$root/src/Hookline" -o "$out" >/dev/null
echo "published folder: $(du -sm "$out" | cut -f1) MB ($out)"

work=$(mktemp -d /tmp/hookline-published.XXXXXX)
trap 'rm -rf "$work"' EXIT
# Each walk starts the game afresh: from the boot through the menu's screens and the map into
# level 1, then straight into the lucky wheel and into the shop.
cat >"$work/menu.txt" <<SCRIPT
waitfor Menu 60
wait 1
key Escape                 # the highly-recommended panel of the first visit
wait 0.5
probe
press OpenSettings
wait 0.5
probe
key Escape
wait 0.5
press ShowLeaderboardUI
wait 0.5
probe
key Escape
wait 0.5
click 92 86                # the promoted game's icon: the more-games screen
wait 1
probe
key Escape
wait 0.5
press ClickChooseGameMode
wait 0.5
press OnClickContinueBtn
wait 0.5
probe
press 1
waitfor Level1 30
wait 4
probe
screenshot $work/level1.png
quit
SCRIPT
cat >"$work/wheel.txt" <<SCRIPT
wait 1
key Enter                  # spin
wait 7
probe
key Escape                 # the prize popup
wait 0.5
key Escape                 # home
waitfor Menu 30
probe
quit
SCRIPT
cat >"$work/shop.txt" <<SCRIPT
wait 1
probe
press BuyBomb
wait 0.5
press BackHome
waitfor Menu 30
probe
quit
SCRIPT
failed=0
walk() {
  local name=$1 status=0
  shift
  "$out/hookline" --data-dir "$work/data-$name" --lang en --fixed-step 30 --script "$work/$name.txt" "$@" >"$work/$name.out" 2>"$work/$name.err" || status=$?
  printf '%-6s status %d, scenes: %s\n' "$name" "$status" "$(grep -o '"scene":"[A-Za-z0-9]*"' "$work/$name.out" | cut -d'"' -f4 | tr '\n' ' ')"
  if [ "$status" -ne 0 ] || grep -q '\[error\]\|Unhandled\|Exception' "$work/$name.err"; then
    tail -5 "$work/$name.err"
    failed=1
  fi
}
# A settings file to read (through the trimmed JSON code): the panel must show its music volume,
# and the default for the effects' volume the file leaves out.
mkdir -p "$work/data-menu"
printf '{ "options": { "musicVolume": 80 }, "window": { "width": 1334, "height": 750 } }\n' >"$work/data-menu/settings.json"
walk menu --bot
if ! grep -q '"musicVolume":80,"effectsVolume":100' "$work/menu.out"; then
  echo "the settings file was not read: $(grep -o '"settings":{[^}]*}' "$work/menu.out")"
  failed=1
fi
walk wheel --scene GetGifts
walk shop --scene ShopItem
if [ "$failed" -ne 0 ] || [ ! -s "$work/level1.png" ]; then
  echo "a walk failed"
  exit 1
fi
echo "every scene ran from the published folder"
