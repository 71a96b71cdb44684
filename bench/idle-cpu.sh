#!/usr/bin/env bash
# The app's processor use while it waits and while it plays: the sign-in screen, the guest's home menu, and the
# camera view of the built-in sample room, live, painted and with four walls painted, each measured from the process's CPU ticks in /proc
# over a stretch of seconds.
#
#   bench/idle-cpu.sh [SECONDS]        (default 10; runs itself under xvfb-run -a when there is no display)
#
# Needs xdotool (and xvfb xauth without a display). Every run starts on an empty data and settings folder, so
# the first screen is the sign-in form; the guest's button and the menu's first card are clicked as a person
# would, then the brush, a colour and a point of the wall. The app logs how many frames it ran and drew
# (WALLORA_FRAME_STATS), shown next to each figure.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

dotnet build src/Wallora.Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null

work=$(mktemp -d)
app_log="$work/app.log"
export XDG_CONFIG_HOME="$work/config" XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state"
export WALLORA_FRAME_STATS=2
dotnet run -c Release --no-build --project src/Wallora.Desktop -- --camera sample --language en 2>"$app_log" >/dev/null &
runner=$!
app=""
cleanup() {
  [ -n "$app" ] && kill "$app" 2>/dev/null || true
  kill "$runner" 2>/dev/null || true
  wait "$runner" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

window=$(timeout 60 xdotool search --sync --name '^Wallora$' | head -1)
app=$(xdotool getwindowpid "$window")
ticks_per_second=$(getconf CLK_TCK)

wait_for_log() {
  local pattern=$1
  for _ in $(seq 1 120); do
    grep -q "$pattern" "$app_log" && return 0
    sleep 0.5
  done
  echo "the app never logged \"$pattern\"" >&2
  cat "$app_log" >&2
  exit 1
}

# Clicks at a point of the 450 x 900 window, holding the button long enough for a frame to see it.
click() {
  xdotool mousemove --window "$window" "$1" "$2" sleep 0.1 mousedown 1 sleep 0.15 mouseup 1
  # The pointer leaves the window, so no hover state lingers over what is measured.
  xdotool mousemove 1200 1000
}

# With BENCH_SHOTS=DIR, the screen before each measurement is saved there (needs xwd and netpbm).
shot() {
  [ -n "${BENCH_SHOTS:-}" ] || return 0
  mkdir -p "$BENCH_SHOTS"
  xwd -id "$window" -silent | xwdtopnm 2>/dev/null | pnmtopng >"$BENCH_SHOTS/$1.png"
}

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$app/stat"; }

measure() {
  local what=$1 before after first last
  first=$(wc -l <"$app_log")
  before=$(cpu_ticks)
  sleep "$seconds"
  after=$(cpu_ticks)
  last=$(wc -l <"$app_log")
  # The app's frame counts logged within the stretch (the first line may reach back before it, so it is left out).
  local frames
  frames=$(sed -n "$((first + 1)),${last}p" "$app_log" | grep -o 'Frames: [0-9.]* run and [0-9.]* drawn' | tail -n +2 |
    awk '{ run += $2; drawn += $5; n++ } END { if (n) printf "%5.1f frames run, %5.1f drawn per second", run / n, drawn / n }' || true)
  awk -v w="$what" -v t=$((after - before)) -v hz="$ticks_per_second" -v s="$seconds" -v f="$frames" \
    'BEGIN { printf "%-20s %5d ticks in %s s = %6.1f %% of one core   %s\n", w, t, s, 100 * t / hz / s, f }'
}

wait_for_log "INFO Service: "
sleep 8
shot sign-in
measure "sign-in screen"

click 225 705
sleep 5
shot menu
measure "home menu (guest)"

click 225 268
sleep 4
# The first visit shows the tutorial over the camera view; a tap closes it.
click 225 840
sleep 4
shot camera
measure "live camera view"

# A red of the palette, applied, then a tap on the back wall: from now on every frame is painted anew.
click 44 60
sleep 5
click 402 100
sleep 3
click 83 240
sleep 1
click 225 857
sleep 3
click 200 360
sleep 4
shot painted
measure "painted camera view"

# Three more walls: "+" (after the walls' swatches, below the top bar), then a tap on the ceiling, the rug and
# the side wall. Four walls are painted on every new frame from one edge map.
for point in "160 225 185" "212 225 660" "264 425 330"; do
  set -- $point
  click "$1" 124
  sleep 1
  click "$2" "$3"
  sleep 2
done
sleep 2
shot four-walls
measure "four walls painted"
