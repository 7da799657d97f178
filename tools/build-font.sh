#!/usr/bin/env bash
# Rebuilds the font subset from the Debian font package; run it after texts change.
# Needs: apt-get install fonts-wqy-microhei python3-fonttools
set -euo pipefail
exec /usr/bin/python3 "$(dirname "$0")/build-font.py" "$@"
