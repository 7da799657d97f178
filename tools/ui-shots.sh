#!/usr/bin/env bash
# Screenshots of every main-canvas view in both languages (needs a display: run it under Xvfb, e.g.
# `xvfb-run -a tools/ui-shots.sh OUT_DIR`). A failed build stops it; a failed shot is named and
# makes it exit 1 after the others.
# Usage: tools/ui-shots.sh OUT_DIR
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$(realpath -m "${1:-shots}")"
dotnet build "$here/UiShots" -v q -nologo
dll="$here/UiShots/bin/Debug/net10.0/UiShots.dll"
shots="main_level1 main_level3 guide_heaven guide_store store settings game game_balance game_finish complete_wheel complete_burst fail unlock unlock_done privacy"
failed=0
for lang in zh en; do
  for s in $shots; do
    dotnet "$dll" "$out" "$s" "$lang" | grep -E "^(wrote|FAILED)" || { echo "FAILED $s ($lang)"; failed=1; }
  done
done
exit $failed
