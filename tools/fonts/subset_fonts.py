"""Cuts the Chinese/Japanese and Korean fonts down to the characters the language tables use.

Run by subset-fonts.sh after a table changes; the outputs in content/fonts are committed, so a fresh machine needs
nothing else. Droid Sans Fallback has no Latin letters, so DejaVu Sans's printable ASCII is merged into it (scaled to
its em) for the numbers, names and placeholders inside Chinese and Japanese texts."""
import json
import sys
from pathlib import Path

from fontTools import subset
from fontTools.merge import Merger
from fontTools.ttLib import TTFont
from fontTools.ttLib.scaleUpem import scale_upem

ROOT = Path(__file__).resolve().parents[2]
LANG = ROOT / "content" / "lang"
FONTS = ROOT / "content" / "fonts"
# The language list shows each language's own name in its own font; the names live in the code, not the files.
NATIVE_NAMES = {"JP": "日本語", "CN": "中文", "KR": "한국어"}
ASCII = set(range(0x20, 0x7F))
LATIN_EXTRA = {0xA0, 0xD7, 0x2014, 0x2022, 0x2026}


def table_codepoints(*codes):
    found = set()
    for code in codes:
        table = json.loads((LANG / f"{code}.json").read_text(encoding="utf-8"))
        texts = [v for value in table.values() for v in ([value] if isinstance(value, str) else value)]
        texts.append(NATIVE_NAMES.get(code, ""))
        for text in texts:
            found.update(ord(c) for c in text if ord(c) >= 0x20)
    return found


def options():
    o = subset.Options()
    o.hinting = False
    o.layout_features = []
    o.name_IDs = ["*"]
    o.notdef_outline = True
    o.drop_tables += ["GDEF", "GPOS", "GSUB", "kern", "MATH", "FFTM", "vhea", "vmtx"]
    return o


def cut(source, codepoints, target):
    font = TTFont(source)
    subsetter = subset.Subsetter(options())
    subsetter.populate(unicodes=sorted(codepoints))
    subsetter.subset(font)
    return font


def rename(font, family):
    for record in font["name"].names:
        if record.nameID in (1, 4, 6, 16):
            record.string = family if record.nameID != 6 else family.replace(" ", "")


def main(droid, dejavu, nanum, nanum_bold, work):
    work = Path(work)
    work.mkdir(parents=True, exist_ok=True)
    cjk = table_codepoints("JP", "CN")
    han = cut(droid, cjk, None)
    han_path = work / "cjk.ttf"
    han.save(han_path)
    latin = cut(dejavu, ASCII | LATIN_EXTRA, None)
    scale_upem(latin, han["head"].unitsPerEm)
    latin_path = work / "latin.ttf"
    latin.save(latin_path)
    merged = Merger().merge([str(latin_path), str(han_path)])
    rename(merged, "Skyrail CJK")
    merged.save(FONTS / "SkyrailCJK.ttf")

    hangul = table_codepoints("KR") | ASCII | LATIN_EXTRA
    for source, target, family in ((nanum, "SkyrailHangul.ttf", "Skyrail Hangul"), (nanum_bold, "SkyrailHangul-Bold.ttf", "Skyrail Hangul Bold")):
        font = cut(source, hangul, None)
        rename(font, family)
        font.save(FONTS / target)


if __name__ == "__main__":
    main(*sys.argv[1:])
