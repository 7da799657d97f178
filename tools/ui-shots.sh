#!/usr/bin/env bash
# Screenshots of every main-canvas view in both languages (needs a display: DISPLAY=:97 after `Xvfb :97 &`).
# Usage: tools/ui-shots.sh OUT_DIR
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$(realpath -m "${1:-shots}")"
dotnet build "$here/UiShots" -v q -nologo | grep -E "error|Warn" || true
dll="$here/UiShots/bin/Debug/net10.0/UiShots.dll"
shots="main_level1 main_level3 guide_heaven guide_store store settings game game_balance game_finish complete_wheel complete_burst fail unlock unlock_done privacy"
for lang in zh en; do
  for s in $shots; do
    dotnet "$dll" "$out" "$s" "$lang" | grep -E "^(wrote|FAILED)" || true
  done
done
