#!/usr/bin/env bash
# Measures the desktop program under Xvfb and prints one table: time to the first painted picture,
# memory after the settle time, CPU on a still screen (focused, unfocused, unmapped), per-frame work from
# the program's frame log, and memory over a long tile autoplay. Re-runnable on a fresh machine: installs
# what it needs with apt-get when it is missing, builds the program unless --program names one.
#
#   bench/measure.sh [--program BIN] [--vs "COMMAND"] [--quick] [--scenes home,level,autoplay,physics100]
#                    [--soak-minutes N] [--display N]
#
#   --program BIN   measure this build of the program instead of building this tree
#   --vs "COMMAND"  also measure another program the same way, on a second X server, and print the ratios
#   --quick         short settle and still times and a 2-minute soak, for trying a change
#   --settle S --still S --unmapped S   seconds before reading memory, of each still CPU reading, unmapped
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"

program="" vs="" scenes="home,level,autoplay,physics100" soak=10 display=""
settle=10 still=20 unmapped=10
while [ $# -gt 0 ]; do
  case "$1" in
    --program) program="$2"; shift 2 ;;
    --vs) vs="$2"; shift 2 ;;
    --scenes) scenes="$2"; shift 2 ;;
    --soak-minutes) soak="$2"; shift 2 ;;
    --display) display="$2"; shift 2 ;;
    --quick) settle=6 still=8 unmapped=5 soak=2; shift ;;
    --settle) settle="$2"; shift 2 ;;
    --still) still="$2"; shift 2 ;;
    --unmapped) unmapped="$2"; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "measure: unknown argument $1" >&2; exit 2 ;;
  esac
done

# ---- tools ----
need=()
command -v Xvfb >/dev/null || need+=(xvfb)
command -v xdotool >/dev/null || need+=(xdotool)
command -v python3 >/dev/null || need+=(python3)
[ -e /usr/lib/x86_64-linux-gnu/libX11.so.6 ] || ldconfig -p 2>/dev/null | grep -q 'libX11.so.6 ' || need+=(libx11-6)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1 ' || need+=(libgl1 libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  echo "measure: installing ${need[*]}" >&2
  sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq >&2
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}" >&2
fi

# ---- the program ----
if [ -z "$program" ]; then
  echo "measure: building the desktop program (Release)" >&2
  dotnet build "$root/src/Duol.Desktop" -c Release -nologo -v quiet >&2
  if [ -n "${DUOL_BUILD_ROOT:-}" ]; then out="$DUOL_BUILD_ROOT/bin/Duol.Desktop/Release/net10.0"
  else out="$root/src/Duol.Desktop/bin/Release/net10.0"; fi
  program="$out/Duol"
fi
[ -x "$program" ] || { echo "measure: no program at $program" >&2; exit 1; }

# ---- X servers (black root, so an unpainted window cannot pass for a picture) ----
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; }
trap cleanup EXIT
free_display() {
  local n=$1
  while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
  echo "$n"
}
start_x() {
  Xvfb ":$1" -screen 0 1280x1024x24 -br -nolisten tcp >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$1" ] && return 0; sleep 0.1; done
  echo "measure: Xvfb :$1 did not start" >&2; exit 1
}
[ -n "$display" ] || display=$(free_display 140)
start_x "$display"
args=(--program "$program" --display ":$display" --scenes "$scenes" --settle "$settle" --still "$still"
      --unmapped "$unmapped" --soak-minutes "$soak")
if [ -n "$vs" ]; then
  vs_display=$(free_display $((display + 1)))
  start_x "$vs_display"
  args+=(--vs "$vs" --vs-display ":$vs_display")
fi
python3 "$here/measure.py" "${args[@]}"
