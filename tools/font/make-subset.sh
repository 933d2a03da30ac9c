#!/usr/bin/env bash
# Builds the game's font: Noto Sans CJK SC Regular cut down to the characters the game shows.
#
#   tools/font/make-subset.sh            rebuild Content/Fonts/ from Content/Text/
#
# Needs Debian's fonts-noto-cjk and python3-fonttools:
#   apt-get update && apt-get install -y fonts-noto-cjk python3-fonttools
# The same source font and texts always give the same bytes. Run it again whenever a text
# in src/Hexframe.Game/Content/Text/ gains a character; the art tests fail until you do.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
content="$root/src/Hexframe.Game/Content"
source_font="${HEXFRAME_FONT_SOURCE:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
copyright_file="${HEXFRAME_FONT_COPYRIGHT:-/usr/share/doc/fonts-noto-cjk/copyright}"

if [[ ! -f "$source_font" ]]; then
    echo "Source font not found: $source_font (install fonts-noto-cjk)" >&2
    exit 1
fi

# Debian's python3-fonttools lives beside the system interpreter; another python3 on PATH
# (a virtual environment, pyenv) may lack it.
python=""
for candidate in /usr/bin/python3 python3; do
    if command -v "$candidate" >/dev/null 2>&1 && "$candidate" -c 'import fontTools' 2>/dev/null; then
        python="$candidate"
        break
    fi
done
if [[ -z "$python" ]]; then
    echo "No python3 with fontTools found (install python3-fonttools)" >&2
    exit 1
fi

mkdir -p "$content/Fonts"
exec "$python" "$root/tools/font/subset_font.py" \
    --source "$source_font" \
    --face "Noto Sans CJK SC" \
    --texts "$content/Text" \
    --copyright "$copyright_file" \
    --out-font "$content/Fonts/HexframeSans.ttf" \
    --out-chars "$content/Fonts/HexframeSans.chars.txt" \
    --out-license "$content/Fonts/HexframeSans.OFL.txt"
