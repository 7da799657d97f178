#!/usr/bin/env bash
# Screenshots of the game in its real window, made with the app's own command line and the scripted
# visits of tools/UiShots. Runs under the current DISPLAY, or starts its own Xvfb (which picks a free
# display itself) when none is set. Every run starts from a fresh temporary data directory, so the
# shots never touch your progress.
#
#   tools/screenshots.sh [OUT_DIR]             the README's set (default docs/screenshots)
#   tools/screenshots.sh --moments [OUT_DIR]   every moment of a first hour's look, at 450x800 and
#                                              720x1280, in English and Chinese wherever text shows
#                                              (default shots/), named MOMENT_LANG_SIZE.png
#
# The window runs on real frame times, so a frame count is a moment of play: the counts below were
# picked by looking at the shots (level 1 with --seed 1: the run starts at ~350 frames, the first
# gate passes at ~520, take-off at ~1200, the landing at ~1550, the result view from ~2150; the
# Chinese start-up notice adds ~120; the moment after a claim is the visit complete_burst). A much
# slower machine may land a little off the moment.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
moments=0
if [ "${1:-}" = "--moments" ]; then moments=1; shift; fi
if [ $moments = 1 ]; then out="$(realpath -m "${1:-$root/shots}")"; else out="$(realpath -m "${1:-$root/docs/screenshots}")"; fi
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
  # The server chooses a free display number and writes it to fd 3 once it accepts clients.
  Xvfb -displayfd 3 -screen 0 1400x1400x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 150); do
    [ -s "$work/display" ] && break
    if ! kill -0 "$xvfb_pid" 2>/dev/null; then cat "$work/xvfb.log" >&2; echo "screenshots: Xvfb did not start" >&2; exit 1; fi
    sleep 0.1
  done
  [ -s "$work/display" ] || { echo "screenshots: Xvfb gave no display number" >&2; exit 1; }
  export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
fi

echo "building the app (Release) and the scripted visits..."
dotnet build "$root/src/Wingfall.Desktop" -c Release -v q -nologo >"$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; echo "screenshots: the build failed" >&2; exit 1; }
dotnet build "$root/tools/UiShots" -c Release -v q -nologo >"$work/build-shots.log" 2>&1 \
  || { cat "$work/build-shots.log" >&2; echo "screenshots: the UiShots build failed" >&2; exit 1; }
app="$root/src/Wingfall.Desktop/bin/Release/net10.0/Wingfall"
uishots="$root/tools/UiShots/bin/Release/net10.0/UiShots.dll"

fresh() { local d="$work/data$RANDOM$RANDOM"; mkdir -p "$d"; echo "$d"; }

# stored DIR KEY=VALUE...: a data directory that starts with these stored numbers.
stored() {
  local d; d="$(fresh)"
  { echo "wingfall-settings 1"; for kv in "$@"; do echo "i ${kv%%=*} ${kv#*=}"; done; echo "end"; } >"$d/settings.txt"
  echo "$d"
}

# shot FILE DATA_DIR ARGS...: one run of the game that ends with FILE; its status line is shown.
shot() {
  local file="$1" data="$2"
  shift 2
  local status
  status="$("$app" --data-dir "$data" --screenshot "$file" "$@" 2>"$work/err" | tail -n 1)" \
    || { cat "$work/err" >&2; echo "screenshots: $(basename "$file") failed" >&2; exit 1; }
  [ -s "$file" ] || { echo "screenshots: $(basename "$file") was not written" >&2; exit 1; }
  printf '%-34s %s\n' "$(basename "$file")" "$status"
}

# visit NAME LANG SIZE FILE: one scripted visit of tools/UiShots, copied to FILE.
visit() {
  local name="$1" lang="$2" size="$3" file="$4"
  dotnet "$uishots" "$work/visits" "$name" "$lang" "$size" >"$work/visit.log" 2>&1 \
    || { tail -n 20 "$work/visit.log" >&2; echo "screenshots: visit $name failed" >&2; exit 1; }
  mv "$work/visits/${name}_${lang}_${size}.png" "$file"
  printf '%-34s %s\n' "$(basename "$file")" "visit $name"
}

# Heaven and hell with most lots built (level 1 or 2), a balance that affords an upgrade.
built=(GuideID=3 Level=12 Badge_Angle=5200 Badge_Devil=3100 CA1=2 CA2=1 CA3=1 CA4=2 CA6=1 CA7=2 CB1=2 CB2=1 CB3=1 CB4=2 CB6=1)

if [ $moments = 0 ]; then
  en=(--channel overseas --seed 1)
  shot "$out/title.png"      "$(fresh)" "${en[@]}" --scene Loading --frames 110
  shot "$out/menu.png"       "$(fresh)" "${en[@]}" --frames 400
  shot "$out/menu-zh.png"    "$(fresh)" --seed 1 --frames 520
  shot "$out/play.png"       "$(fresh)" "${en[@]}" --autoplay --frames 520
  shot "$out/flight.png"     "$(fresh)" "${en[@]}" --autoplay --frames 1300
  shot "$out/result.png"     "$(fresh)" "${en[@]}" --autoplay --frames 2200
  shot "$out/heaven.png"     "$(stored "${built[@]}")" "${en[@]}" --scene Heaven --frames 170
  shot "$out/hell.png"       "$(stored "${built[@]}")" "${en[@]}" --scene Hell --frames 170
  shot "$out/wings.png"      "$(fresh)" --channel overseas --scene WingSheet --frames 20
  visit guide_heaven en 450x800 "$out/tutorial.png"
  visit store_shuffle en 450x800 "$out/store.png"
  "$app" --data-dir "$(fresh)" --channel overseas --size 720x1280 --contact-sheet "$out/characters.png" >/dev/null 2>"$work/err" \
    || { cat "$work/err" >&2; echo "screenshots: characters.png failed" >&2; exit 1; }
  echo "characters.png (contact sheet)"
  echo "wrote $(ls "$out"/*.png | wc -l) screenshots to $out"
  exit 0
fi

for size in 450x800 720x1280; do
  for lang in en zh; do
    if [ $lang = en ]; then ch=(--channel overseas); late=0; else ch=(); late=120; fi
    run=(--seed 1 --size "$size" "${ch[@]}")
    name() { echo "$out/$1_${lang}_${size}.png"; }
    shot "$(name loading)"        "$(fresh)" "${run[@]}" --scene Loading --frames 110
    shot "$(name start)"          "$(fresh)" "${run[@]}" --autoplay --frames $((370 + late))
    shot "$(name gate_pass)"      "$(fresh)" "${run[@]}" --autoplay --frames $((520 + late))
    shot "$(name takeoff_gate)"   "$(fresh)" "${run[@]}" --autoplay --frames $((1130 + late))
    shot "$(name takeoff)"        "$(fresh)" "${run[@]}" --autoplay --frames $((1200 + late))
    shot "$(name flight_wings)"   "$(fresh)" "${run[@]}" --autoplay --frames $((1300 + late))
    shot "$(name landing_labels)" "$(fresh)" "${run[@]}" --autoplay --frames $((1550 + late))
    shot "$(name result)"         "$(fresh)" "${run[@]}" --autoplay --frames $((2150 + late))
    shot "$(name heaven_built)"   "$(stored "${built[@]}")" "${run[@]}" --scene Heaven --frames 170
    shot "$(name hell_built)"     "$(stored "${built[@]}")" "${run[@]}" --scene Hell --frames 170
    shot "$(name heaven_tutorial)" "$(stored GuideID=1 Level=2 Badge_Angle=1000)" "${run[@]}" --scene Heaven --frames 120
    for v in main_level1 main_level3 main_after_fail game game_balance game_finish fail fall_splash \
             complete_wheel complete_burst guide_heaven guide_store store store_preview store_shuffle \
             store_unlocked settings unlock; do
      visit "$v" "$lang" "$size" "$(name "$v")"
    done
  done
  shot "$out/wings_${size}.png" "$(fresh)" --channel overseas --size "$size" --scene WingSheet --frames 20
done
echo "wrote $(ls "$out"/*.png | wc -l) screenshots to $out"
