#!/usr/bin/env bash
# Regenerates the README's screenshots (docs/screenshots/*.png) with the app's own command line.
# Runs under the current DISPLAY, or starts its own Xvfb on a free display when none is set.
# Every run starts from a fresh temporary data directory, so the shots never touch your progress.
#
# The window runs on real frame times at 60 Hz, so a frame count is a moment of play: the counts
# below were picked by looking at the shots (level 1 with --seed 1: on the road at ~480, flying at
# ~1650, the result view from ~2150). A much slower machine may land a little earlier in the level.
#
# Usage: tools/screenshots.sh [OUT_DIR]   (default docs/screenshots)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-$root/docs/screenshots}")"
mkdir -p "$out"

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null 2>&1; then
    echo "screenshots: no DISPLAY and no Xvfb; install it (apt-get install xvfb) or set DISPLAY" >&2
    exit 1
  fi
  display=""
  for n in $(seq 90 199); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
  done
  if [ -z "$display" ]; then
    echo "screenshots: no free X display number between :90 and :199" >&2
    exit 1
  fi
  Xvfb "$display" -screen 0 1280x1400x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do
    [ -e "/tmp/.X11-unix/X${display#:}" ] && break
    if ! kill -0 "$xvfb_pid" 2>/dev/null; then echo "screenshots: Xvfb $display did not start" >&2; exit 1; fi
    sleep 0.1
  done
  export DISPLAY="$display"
fi

echo "building the app (Release)..."
dotnet build "$root/src/Wingfall.Desktop" -c Release -v q -nologo >"$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; echo "screenshots: the build failed" >&2; exit 1; }
app="$root/src/Wingfall.Desktop/bin/Release/net10.0/Wingfall"

# shot NAME DATA_DIR ARGS...: one run of the game that ends with NAME.png; its status line is shown.
shot() {
  local name="$1" data="$2"
  shift 2
  local status
  status="$("$app" --data-dir "$data" "$@" 2>"$work/$name.err" | tail -n 1)" \
    || { cat "$work/$name.err" >&2; echo "screenshots: $name failed" >&2; exit 1; }
  [ -s "$out/$name.png" ] || { echo "screenshots: $name.png was not written" >&2; exit 1; }
  printf '%-14s %s\n' "$name.png" "$status"
}

fresh() { local d="$work/$1"; rm -rf "$d"; mkdir -p "$d"; echo "$d"; }

en=(--channel overseas --seed 1)

shot menu       "$(fresh menu)"   "${en[@]}" --frames 400 --screenshot "$out/menu.png"
shot menu-zh    "$(fresh zh)"     --seed 1 --frames 400 --screenshot "$out/menu-zh.png"
shot play       "$(fresh play)"   "${en[@]}" --autoplay --frames 480 --screenshot "$out/play.png"
shot flight     "$(fresh flight)" "${en[@]}" --autoplay --frames 1650 --screenshot "$out/flight.png"
shot result     "$(fresh result)" "${en[@]}" --autoplay --frames 2200 --screenshot "$out/result.png"

# Heaven and hell with a few lots built: the bot first plays 20 levels headless and spends now and then.
built="$(fresh built)"
WINGFALL_AUTOPLAY_SPEND=1 "$app" --headless --data-dir "$built" "${en[@]}" --autoplay --levels 20 \
  >"$work/built.log" 2>&1 || { tail -n 20 "$work/built.log" >&2; echo "screenshots: the headless run failed" >&2; exit 1; }
echo "headless 20 levels: $(tail -n 1 "$work/built.log")"
shot heaven     "$built" "${en[@]}" --scene Heaven --frames 150 --screenshot "$out/heaven.png"
shot hell       "$built" "${en[@]}" --scene Hell --frames 150 --screenshot "$out/hell.png"

shot characters "$(fresh sheet)" --channel overseas --size 720x1280 --contact-sheet "$out/characters.png"

echo "wrote $(ls "$out"/*.png | wc -l) screenshots to $out"
