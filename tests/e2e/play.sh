#!/usr/bin/env bash
# Plays the published program through a real window: its own X server and window manager, an empty data
# folder, real pointer and key events (xdotool). Home shows; PLAY opens toy level 1; toys dragged into the
# gate win it; the home card opens the tile game; two clicks link a pair; Escape goes back; the window
# manager's close ends the program, and a second start shows the same coins, stars and level.
# The program tells where things are (--play-report); every press is a real input event.
# Each step's screenshot is compared with tests/e2e/ref/ within a tolerance; on failure the screenshots
# stay in the artefacts folder ($E2E_ARTIFACTS, default /tmp/duol-e2e).
#
#   tests/e2e/play.sh PROGRAM        PROGRAM: the published Duol executable
#   E2E_UPDATE_REFS=1 tests/e2e/play.sh PROGRAM   writes the references anew
set -uo pipefail

program=$(readlink -f "${1:?usage: play.sh PROGRAM}")
here=$(cd "$(dirname "$0")" && pwd)
refs="$here/ref"
out="${E2E_ARTIFACTS:-/tmp/duol-e2e}"
rm -rf "$out"; mkdir -p "$out"
work=$(mktemp -d)
data="$work/data"
report="$work/report.txt"
started=$SECONDS
pids=()

cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
  wait 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "e2e: FAILED: $*" >&2
  [ -f "$data/log.txt" ] && cp "$data/log.txt" "$out/"
  [ -f "$report" ] && cp "$report" "$out/last-report.txt"
  echo "e2e: screenshots and log kept in $out" >&2
  exit 1
}
step() { echo "e2e: $(( SECONDS - started )) s: $*"; }

for tool in Xvfb xdotool openbox import compare; do
  command -v "$tool" >/dev/null || fail "$tool is not installed"
done

# ---- an X server and a window manager of our own, on a free display ----
display=""
for n in $(seq 140 199); do
  # A lock whose server is gone does not hold the number: Xvfb takes it over.
  if [ -e "/tmp/.X$n-lock" ]; then
    lp=$(tr -d ' ' < "/tmp/.X$n-lock" 2>/dev/null)
    [ -z "$lp" ] || [ -d "/proc/$lp" ] && continue
  elif [ -e "/tmp/.X11-unix/X$n" ]; then
    continue
  fi
  Xvfb ":$n" -screen 0 800x1000x24 -nolisten tcp >/dev/null 2>&1 &
  xpid=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
  if [ -e "/tmp/.X11-unix/X$n" ] && kill -0 "$xpid" 2>/dev/null; then display=":$n"; pids+=("$xpid"); break; fi
  kill "$xpid" 2>/dev/null
done
[ -n "$display" ] || fail "no free display for Xvfb"
export DISPLAY=$display
openbox >/dev/null 2>&1 &
pids+=($!)
sleep 0.5
step "X server $display with openbox"

# ---- helpers ----
app=""
win=""
start_program() {
  rm -f "$report"
  "$program" --data-dir "$data" --size 540x960 --play-report "$report" >>"$out/program.out" 2>&1 &
  app=$!
  pids+=("$app")
  win=$(timeout 30 xdotool search --sync --onlyvisible --name '^Duol$' 2>/dev/null | head -1)
  [ -n "$win" ] || fail "no window appeared"
  wait_for "scene mainScene" 30 || fail "the home screen did not report"
}

# wait_for PATTERN SECONDS: until a line of the report matches
wait_for() {
  local until=$(( SECONDS + $2 ))
  while [ $SECONDS -lt $until ]; do
    grep -qE "$1" "$report" 2>/dev/null && return 0
    sleep 0.2
  done
  return 1
}
field() { grep -E "^$1 " "$report" 2>/dev/null | head -1 | cut -d' ' -f2-; }

press() {   # press X Y: a click at a window point
  xdotool mousemove --window "$win" "$1" "$2" sleep 0.08 mousedown 1 sleep 0.12 mouseup 1
}

drag() {    # drag FROMX FROMY TOX TOY: press, move in small steps, let go
  xdotool mousemove --window "$win" "$1" "$2" sleep 0.05 mousedown 1 sleep 0.35
  for i in 1 2 3 4 5 6 7 8 9 10 11 12; do
    xdotool mousemove --window "$win" $(( $1 + ($3 - $1) * i / 12 )) $(( $2 + ($4 - $2) * i / 12 )) sleep 0.025
  done
  xdotool sleep 0.25 mouseup 1
}

# shot NAME TOLERANCE [AREA...]: the window's picture, compared with the reference; TOLERANCE is the share
# of pixels (percent) allowed to differ by more than a small colour distance. AREAs (WxH+X+Y) limit the
# comparison to the parts that do not change from run to run (a shuffled board does).
shot() {
  local name=$1 tolerance=$2 file="$out/$1.png"
  shift 2
  local areas=("$@")
  [ ${#areas[@]} -gt 0 ] || areas=("")
  sleep 0.4
  import -window "$win" "$file" 2>/dev/null || fail "no screenshot for $name"
  if [ "${E2E_UPDATE_REFS:-}" = 1 ]; then mkdir -p "$refs"; cp "$file" "$refs/$name.png"; return; fi
  [ -f "$refs/$name.png" ] || fail "no reference picture $refs/$name.png"
  local differ=0 total=0 area d
  for area in "${areas[@]}"; do
    local crop=()
    [ -n "$area" ] && crop=(-crop "$area" +repage)
    convert "$file" ${crop[@]+"${crop[@]}"} "$work/a.png"
    convert "$refs/$name.png" ${crop[@]+"${crop[@]}"} "$work/b.png"
    d=$(compare -metric AE -fuzz 12% "$work/a.png" "$work/b.png" null: 2>&1 | cut -d' ' -f1)
    [[ "$d" =~ ^[0-9.e+]+$ ]] || fail "$name cannot be compared with its reference: $d"
    differ=$(( differ + ${d%.*} ))
    total=$(( total + $(identify -format '%[fx:w*h]' "$work/b.png") ))
  done
  local percent=$(( differ * 100 / total ))
  step "$name: ${percent}% of pixels differ from the reference (at most $tolerance%)"
  [ "$percent" -le "$tolerance" ] || { compare -fuzz 12% "$file" "$refs/$name.png" "$out/$name-diff.png" 2>/dev/null; fail "$name looks different from its reference"; }
}

# ---- play ----
start_program
step "home screen"
shot home 2

press 270 305                                    # PLAY
wait_for "^toy " 20 || fail "PLAY did not open a toy level"
sleep 1.5                                        # the toys come to rest
shot toy-level 25

# Carry pairs into the gate until the level is won (the stored level moves on).
until=$(( SECONDS + 60 ))
while [ "$(field store | cut -d' ' -f3)" = 1 ]; do
  [ $SECONDS -lt $until ] || fail "toy level 1 was not won within a minute"
  wanted=$(field wanted)
  if [ -n "$wanted" ]; then
    line=$(grep -E "^toy $wanted " "$report" | head -1)
    # Its twin lies under others: carry another toy over (the gate throws it back) to stir the pile.
    [ -n "$line" ] || { sleep 0.5; line=$(grep -E "^toy $wanted " "$report" | head -1); }
    [ -n "$line" ] || line=$(grep -E '^toy ' "$report" | grep -v "^toy $wanted " | head -1)
  else
    # A toy whose partner can be picked too.
    name=$(grep -E '^toy ' "$report" | cut -d' ' -f2 | sort | uniq -d | head -1)
    line=$(grep -E "^toy ${name:-[^ ]+} " "$report" | head -1)
  fi
  if [ -z "$line" ]; then sleep 0.3; continue; fi
  read -r _ _ fx fy tx ty <<<"$line"
  drag "$fx" "$fy" "$tx" "$ty"
  sleep 0.9
done
step "toy level 1 won: $(field store)"
sleep 2
shot toy-won 6
won_store=$(field store)

# Home from the win card, then the tile game from the home screen's card.
press 118 735                                    # the win card's home button
# An interstitial ad may show on the way: wait until it can be closed and close it.
if wait_for "^ad " 8; then read -r x y <<<"$(field ad)"; press "$x" "$y"; step "closed the ad"; fi
sleep 2
shot home-after-win 3
press 270 740
wait_for "scene SceneLevel" 20 || fail "the home card did not open the tile game"
wait_for "^pair " 20 || fail "the tile board showed no pair to link"
sleep 0.5
shot tile-board 3 540x110+0+0 540x130+0+830
tiles=$(field tiles)
# Two clicks on a pair; on a loaded machine a click can land before the board takes taps, so a pair
# that stays is clicked again (a fresh pair each time), at most three times.
xdotool windowactivate --sync "$win" 2>/dev/null
for attempt in 1 2 3; do
  read -r x1 y1 x2 y2 <<<"$(field pair)"
  press "$x1" "$y1"; sleep 0.4
  [ "$attempt" = 1 ] && import -window "$win" "$out/tile-first-click.png" 2>/dev/null
  press "$x2" "$y2"
  until=$(( SECONDS + 4 ))
  while [ "$(field tiles)" = "$tiles" ] && [ $SECONDS -lt $until ]; do sleep 0.2; done
  [ "$(field tiles)" != "$tiles" ] && break
  step "the pair at $x1,$y1 and $x2,$y2 stayed (try $attempt)"
  wait_for "^pair " 5
done
[ "$(field tiles)" != "$tiles" ] || fail "two clicks on a pair did not link it ($tiles tiles stay)"
step "pair linked: $tiles -> $(field tiles) tiles"

# Escape (a real key press to the focused window): play pauses; Escape again goes back to the board.
xdotool windowactivate --sync "$win" 2>/dev/null
xdotool keydown Escape sleep 0.1 keyup Escape
sleep 1.2
shot tile-paused 3
sleep 1
xdotool keydown Escape sleep 0.1 keyup Escape
sleep 1.2
shot tile-back 3 540x110+0+0 540x130+0+830

# The window manager's close (openbox: Alt+F4 on the focused window), then a second start.
final_store=$(field store)
xdotool windowactivate --sync "$win" 2>/dev/null; xdotool key alt+F4
for _ in $(seq 100); do kill -0 "$app" 2>/dev/null || break; sleep 0.1; done
kill -0 "$app" 2>/dev/null && fail "the window manager's close did not end the program"
wait "$app"; code=$?
[ "$code" = 0 ] || fail "the program ended with code $code after the close"
step "closed by the window manager"

start_program
sleep 1
again=$(field store)
[ "$again" = "$final_store" ] || fail "progress changed over a restart: coins stars level '$final_store' -> '$again'"
[ "$(echo "$again" | cut -d' ' -f3)" -ge 2 ] || fail "the won level was not kept: $again (after the win: $won_store)"
shot home-restarted 3
step "restarted with the same coins, stars and level: $again"
xdotool windowactivate --sync "$win" 2>/dev/null; xdotool key alt+F4

echo "e2e: passed in $(( SECONDS - started )) s"
rm -rf "$out"
