#!/usr/bin/env bash
# CPU time of the game process over 10 s in the main menu, then 10 s minimised, then 10 s
# unfocused, in one window under one X server with a window manager (openbox).
# Usage: bench/window-rest.sh [path/to/GlowSalon.App.dll]
set -euo pipefail
dll=${1:-src/GlowSalon.App/bin/Debug/net10.0/GlowSalon.App.dll}
tmp=$(mktemp -d)
cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }
ticks=$(getconf CLK_TCK)
run() {
  openbox >/dev/null 2>&1 &
  sleep 1
  dotnet "$dll" --window 1280x720 --data-dir "$tmp/data" --pictures-dir "$tmp/pics" --log "$tmp/log" >/dev/null 2>&1 &
  game=$!
  sleep 8
  win=$(xdotool search --name '^GlowSalon$' | head -1)
  xdotool windowactivate --sync "$win"; sleep 1
  a=$(cpu $game); sleep 10; b=$(cpu $game)
  xdotool windowminimize --sync "$win"; sleep 1
  c=$(cpu $game); sleep 10; d=$(cpu $game)
  xdotool windowactivate --sync "$win"; sleep 1
  # Another window takes the focus: the game's stays on screen, unfocused.
  xlogo -geometry 200x200+1500+800 &
  other=$!
  sleep 1
  xdotool windowactivate --sync "$(xdotool search --class xlogo | head -1)"; sleep 1
  e=$(cpu $game); sleep 10; f=$(cpu $game)
  printf 'main menu, 10 s: %.2f s CPU\n' "$(echo "($b - $a) / $ticks" | bc -l)"
  printf 'minimised, 10 s: %.2f s CPU\n' "$(echo "($d - $c) / $ticks" | bc -l)"
  printf 'unfocused, 10 s: %.2f s CPU\n' "$(echo "($f - $e) / $ticks" | bc -l)"
  kill $game $other
}
if [[ ${2:-} == inside ]]; then run; else xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$dll" inside; fi
