#!/usr/bin/env bash
# Screenshots of every main-canvas view in both languages, at 450x800 (tools/screenshots.sh --moments
# takes these and the rest at both sizes). Runs under the current DISPLAY, or starts its own Xvfb,
# which picks a free display itself, when none is set.
# Usage: tools/ui-shots.sh OUT_DIR
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$(realpath -m "${1:-shots}")"
xvfb_pid=""
work="$(mktemp -d)"
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1280x1400x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 150); do [ -s "$work/display" ] && break; sleep 0.1; done
  [ -s "$work/display" ] || { echo "ui-shots: Xvfb did not start" >&2; exit 1; }
  export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
fi
dotnet build "$here/UiShots" -v q -nologo | grep -E "error|Warn" || true
dll="$here/UiShots/bin/Debug/net10.0/UiShots.dll"
shots="main_level1 main_level3 main_after_fail guide_heaven guide_store store store_preview store_shuffle store_unlocked settings game game_balance game_finish complete_wheel complete_burst fail fall_splash unlock unlock_done privacy"
for lang in zh en; do
  for s in $shots; do
    dotnet "$dll" "$out" "$s" "$lang" | grep -E "^(wrote|FAILED)" || true
  done
done
