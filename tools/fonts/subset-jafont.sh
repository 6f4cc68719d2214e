#!/usr/bin/env bash
# Rebuilds src/Tessaly/Resources/Fonts/jaFont.otf, the Japanese face, from Debian's fonts-mplus package:
# M+ 1 Bold cut down to what the game can show in Japanese, so the committed file stays small (the whole
# face is 1.7 MB).
#
# Kept: printable ASCII and the Latin-1 punctuation the texts use, every hiragana and katakana (with the
# prolonged-sound mark and small kana), CJK symbols and punctuation, full-width forms, the everyday kanji
# (JIS level 1) and every character of Languages/ja/strings.xml. Run it again after adding a rarer kanji
# to the Japanese texts; the game's font test names any character the face lacks.
#
# Needs: apt-get (the package is fetched with `apt-get download`, nothing is installed) and the subsetter
# of Debian's python3-fonttools, run with the system Python (PYTHON picks another). The same package
# version and inputs give the same bytes: the subsetter keeps the face's own time stamp.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=src/Tessaly/Resources/Fonts
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

(cd "$work" && apt-get download -qq fonts-mplus && dpkg-deb -x fonts-mplus_*.deb x)
face="$work/x/usr/share/fonts/opentype/mplus/Mplus1-Bold.otf"
[[ -f "$face" ]] || { echo "no Mplus1-Bold.otf in fonts-mplus"; exit 1; }

# The characters of the Japanese phrases, markup and all (tags are ASCII, which is kept anyway), and the
# 2,965 kanji of JIS X 0208 level 1 (rows 16-47), the everyday set, so a new Japanese text seldom needs a
# new cut.
cp src/Tessaly/Resources/Languages/ja/strings.xml "$work/text.txt"
"${PYTHON:-/usr/bin/python3}" - >>"$work/text.txt" <<'PY'
import sys
level1 = []
for cp in range(0x4E00, 0xA000):
    try:
        b = chr(cp).encode("euc_jp")
    except UnicodeEncodeError:
        continue
    if len(b) == 2 and 16 <= b[0] - 0xA0 <= 47:
        level1.append(chr(cp))
sys.stdout.write("\n" + "".join(level1) + "\n")
PY

"${PYTHON:-/usr/bin/python3}" -m fontTools.subset "$face" \
  --output-file="$out/jaFont.otf" \
  --text-file="$work/text.txt" \
  --unicodes="U+0020-007E,U+00A0-00BF,U+00D7,U+2010-2027,U+2030-203A,U+2190-2193,U+2460-2473,U+25A0-25FF,U+2605-2606,U+3000-303F,U+3040-309F,U+30A0-30FF,U+FF01-FF9F" \
  --layout-features='*' --notdef-outline --name-IDs='*' --name-languages='*' --glyph-names

# M+ reserves a tall line (1.45 em from its ascender to its descender), and Raylib scales a face so that
# this line is the font size: its kana came out about a quarter smaller than Comfortaa's letters at the
# same size. The cut declares a 1.25 em line instead, so Japanese reads as large as the Latin texts.
"${PYTHON:-/usr/bin/python3}" - "$out/jaFont.otf" <<'PY'
import sys
from fontTools.ttLib import TTFont
path = sys.argv[1]
face = TTFont(path, recalcTimestamp=False)
face["hhea"].ascent, face["hhea"].descent = 1000, -250
face["OS/2"].usWinAscent, face["OS/2"].usWinDescent = 1000, 250
face.save(path, reorderTables=True)
PY

cp "$work/x/usr/share/doc/fonts-mplus/copyright" "$out/jaFont.LICENSE.txt"
ls -l "$out/jaFont.otf"
