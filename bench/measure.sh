#!/usr/bin/env bash
# Measures the desktop program under Xvfb and prints one table: time to the first painted picture,
# resident, proportional and anonymous memory and threads after the settle time, CPU on a still screen
# (focused, unfocused, unmapped), per-frame work from the program's frame log, and memory over long tile
# and toy autoplays. Each program gets a discarded warm-up run, then the runs are interleaved and every
# figure is printed as median (min-max). Windows are closed as a player closes them. Re-runnable on a fresh
# machine: installs what it needs with apt-get when it is missing, builds the program unless --program
# names one. Writes nothing outside its own temporary folder, which it removes.
#
#   bench/measure.sh [--program BIN] [--baseline BIN] [--vs "COMMAND"] [--vs-name NAME] [--quick] [--runs N]
#                    [--scenes home,level,autoplay,physics100] [--soak-minutes N] [--displays FIRST-LAST] [--keep]
#
#   --program BIN   measure this build of the program instead of building this tree
#   --baseline BIN  also measure another build ("before"), interleaved run by run with the first ("after")
#   --vs "COMMAND"  also measure another program the same way, on an X server of its own, with ratios
#   --vs-name NAME  that program's window name or class, when it differs from the command's name
#   --quick         short settle and still times, two runs and a 4-minute soak, for trying a change
#   --displays A-B  the X display numbers it may use (default 120-129)
#   --settle S --still S --unmapped S   seconds before reading memory, of each still CPU reading, unmapped
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"

program="" baseline="" vs="" vs_name="" scenes="home,level,autoplay,physics100" soak=10 runs=3 keep=""
settle=10 still=20 unmapped=10 displays="120-129"
while [ $# -gt 0 ]; do
  case "$1" in
    --program) program="$2"; shift 2 ;;
    --baseline) baseline="$2"; shift 2 ;;
    --vs) vs="$2"; shift 2 ;;
    --vs-name) vs_name="$2"; shift 2 ;;
    --scenes) scenes="$2"; shift 2 ;;
    --soak-minutes) soak="$2"; shift 2 ;;
    --runs) runs="$2"; shift 2 ;;
    --displays) displays="$2"; shift 2 ;;
    --quick) settle=8 still=10 unmapped=5 soak=4 runs=2; shift ;;
    --settle) settle="$2"; shift 2 ;;
    --still) still="$2"; shift 2 ;;
    --unmapped) unmapped="$2"; shift 2 ;;
    --keep) keep="--keep"; shift ;;
    -h|--help) sed -n '2,21p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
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
[ -z "$baseline" ] || [ -x "$baseline" ] || { echo "measure: no program at $baseline" >&2; exit 1; }

# ---- X servers (black root, so an unpainted window cannot pass for a picture) ----
# One for the still runs, one for --vs, one for each soak (two games for each program).
first="${displays%-*}" last="${displays#*-}"
wanted=$((1 + 2 * (1 + (${#baseline} > 0 ? 1 : 0))))
[ -z "$vs" ] || wanted=$((wanted + 1))
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; }
trap cleanup EXIT
list=""
n=$first
while [ "$n" -le "$last" ] && [ "$(echo "$list" | tr ',' '\n' | grep -c .)" -lt "$wanted" ]; do
  if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
    Xvfb ":$n" -screen 0 1280x1024x24 -br -nolisten tcp >/dev/null 2>&1 &
    pids+=($!)
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    [ -e "/tmp/.X11-unix/X$n" ] && list="${list:+$list,}:$n"
  fi
  n=$((n + 1))
done
[ -n "$list" ] || { echo "measure: no free X display in $displays" >&2; exit 1; }
[ -z "$vs" ] || [ "$(echo "$list" | tr ',' '\n' | grep -c .)" -ge 2 ] || { echo "measure: no second X display for --vs" >&2; exit 1; }

args=(--program "$program" --displays "$list" --scenes "$scenes" --settle "$settle" --still "$still"
      --unmapped "$unmapped" --soak-minutes "$soak" --runs "$runs")
[ -z "$baseline" ] || args+=(--baseline "$baseline")
[ -z "$vs" ] || args+=(--vs "$vs")
[ -z "$vs_name" ] || args+=(--vs-name "$vs_name")
[ -z "$keep" ] || args+=("$keep")
python3 "$here/measure.py" "${args[@]}"
