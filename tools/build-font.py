#!/usr/bin/python3
"""Builds assets/font/wingfall.ttf: a subset of WenQuanYi Micro Hei (Debian package
fonts-wqy-microhei, installed as a .ttc collection) holding printable ASCII, common CJK
punctuation, and every character the game shows.

Characters shown by the game come from:
  - the localization file src/Wingfall.Game/Resources/My/lang.txt (key=Chinese=English),
  - string literals in src/Wingfall.Game and src/Wingfall.Desktop (*.cs) with non-ASCII characters,
  - any extra text files named on the command line.
Needs python3-fonttools (Debian). Run from anywhere: tools/build-font.sh.
"""
import os
import re
import sys

from fontTools.subset import Options, Subsetter
from fontTools.ttLib import TTCollection

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SOURCE = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
OUT_DIR = os.path.join(ROOT, "assets", "font")
LANG = os.path.join(ROOT, "src", "Wingfall.Game", "Resources", "My", "lang.txt")
# Code whose string literals may be shown: the game, and the desktop app's showcase and messages.
SOURCES = [os.path.join(ROOT, "src", "Wingfall.Game"), os.path.join(ROOT, "src", "Wingfall.Desktop")]

# Always present, whatever the texts say today: a text edited later should rarely need a rebuild
# for its punctuation alone.
ALWAYS = "，。！？：；、（）《》【】“”‘’…—·～×÷％＋－＝／「」『』￥" + "←↑→↓★☆♥●○■□▲△▼▽◆◇√✓✔✕✖"

LITERAL = re.compile(r'"((?:[^"\\\n]|\\.)*)"')


def shown_text():
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(ALWAYS)
    if os.path.exists(LANG):
        with open(LANG, encoding="utf-8-sig") as f:
            for line in f:
                chars.update(line.rstrip("\r\n"))
    else:
        print("warning: %s not found; only the other sources are used" % LANG, file=sys.stderr)
    for source in SOURCES:
        for folder, _, files in os.walk(source):
            if os.sep + "bin" in folder or os.sep + "obj" in folder:
                continue
            for name in files:
                if not name.endswith(".cs"):
                    continue
                with open(os.path.join(folder, name), encoding="utf-8-sig") as f:
                    for m in LITERAL.finditer(f.read()):
                        s = m.group(1)
                        if any(ord(ch) > 0x7F for ch in s):
                            chars.update(s)
    for extra in sys.argv[1:]:
        with open(extra, encoding="utf-8") as f:
            chars.update(f.read())
    return set(ch for ch in chars if ord(ch) >= 0x20 and not ch.isspace() or ch == " ")


def main():
    wanted = shown_text()
    collection = TTCollection(SOURCE)
    face = collection.fonts[0]
    cmap = face.getBestCmap()
    missing = sorted(ch for ch in wanted if ord(ch) not in cmap)
    if missing:
        print("warning: the source font lacks %d characters: %s" % (len(missing), "".join(missing)),
              file=sys.stderr)
    keep = sorted(ord(ch) for ch in wanted if ord(ch) in cmap)

    options = Options()
    options.layout_features = []
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.glyph_names = False
    subsetter = Subsetter(options=options)
    subsetter.populate(unicodes=keep)
    subsetter.subset(face)

    os.makedirs(OUT_DIR, exist_ok=True)
    face.save(os.path.join(OUT_DIR, "wingfall.ttf"))
    with open(os.path.join(OUT_DIR, "glyphs.txt"), "w", encoding="utf-8") as f:
        f.write("".join(chr(c) for c in keep) + "\n")
    print("wrote %d glyphs to assets/font/wingfall.ttf" % len(keep))


if __name__ == "__main__":
    main()
