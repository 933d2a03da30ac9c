"""Cuts one face of a CJK font collection down to the characters the game shows.

The result is a single-face TrueType font (glyf outlines, no CFF), because window libraries
load .ttc collections and CFF outlines unreliably: some fall back to their default font
without a word. Called by make-subset.sh; see there for the arguments it passes.
"""

import argparse
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

# Printable ASCII, then the few signs the UI draws beyond the texts (time separators,
# hint counts, page arrows, the middle dot of bilingual headings).
ASCII = "".join(chr(c) for c in range(0x20, 0x7F))
UI_EXTRAS = "×·…—–←→↑↓«»‹›✓★"

FAMILY = "Hexframe Sans"
POSTSCRIPT_NAME = "HexframeSans-Regular"

# Tables a window library never reads here: OpenType layout, vertical metrics, CFF origins.
DROPPED_TABLES = ["BASE", "GDEF", "GPOS", "GSUB", "VORG", "vhea", "vmtx", "DSIG"]

# Largest distance, in font units (1000 per em), between a CFF cubic curve and the
# quadratic curves that replace it: well below a pixel at any size the game draws.
CU2QU_MAX_ERROR = 1.0


def read_text_characters(text_dir):
    """Every character in the values of the key=value text files, escapes resolved."""
    chars = set()
    names = sorted(n for n in os.listdir(text_dir) if n.endswith(".txt"))
    if not names:
        sys.exit(f"No text files in {text_dir}")
    for name in names:
        with open(os.path.join(text_dir, name), encoding="utf-8") as handle:
            for number, line in enumerate(handle, start=1):
                line = line.rstrip("\n")
                if not line.strip() or line.lstrip().startswith("#"):
                    continue
                if "=" not in line:
                    sys.exit(f"{name}:{number}: expected key=value, got {line!r}")
                value = line.split("=", 1)[1].replace("\\n", "\n")
                chars.update(c for c in value if c != "\n")
    return chars


def load_face(source, family):
    if source.lower().endswith((".ttc", ".otc")):
        collection = TTCollection(source)
        for font in collection.fonts:
            if font["name"].getDebugName(1) == family:
                return font
        found = ", ".join(str(f["name"].getDebugName(1)) for f in collection.fonts)
        sys.exit(f"No face named {family!r} in {source}; it holds: {found}")
    return TTFont(source)


def subset_face(font, codepoints):
    options = subset.Options()
    options.layout_features = []
    options.drop_tables = list(options.drop_tables) + DROPPED_TABLES
    options.hinting = False
    options.name_IDs = ["*"]
    options.name_languages = [0x409]
    options.glyph_names = False
    options.notdef_outline = True
    options.recalc_timestamp = False
    options.prune_unicode_ranges = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=codepoints)
    subsetter.subset(font)


def cff_to_glyf(font):
    """Redraws every CFF glyph as TrueType quadratic outlines and swaps the tables."""
    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in glyph_order:
        pen = TTGlyphPen(None)
        # TrueType contours run clockwise, CFF contours the other way.
        glyph_set[name].draw(Cu2QuPen(pen, CU2QU_MAX_ERROR, reverse_direction=True))
        glyphs[name] = pen.glyph()

    glyf = newTable("glyf")
    glyf.glyphOrder = glyph_order
    glyf.glyphs = glyphs
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    del font["CFF "]

    for name in glyph_order:
        glyph = glyphs[name]
        glyph.recalcBounds(glyf)
        advance, _ = font["hmtx"][name]
        font["hmtx"][name] = (advance, getattr(glyph, "xMin", 0))

    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones",):
        setattr(maxp, field, 1)
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxComponentDepth = 0

    post = font["post"]
    post.formatType = 3.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = None

    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\x00\x01\x00\x00"


def rename(font, source_version):
    name = font["name"]
    for record_id in (16, 17, 21, 22):
        name.removeNames(nameID=record_id)
    name.setName(FAMILY, 1, 3, 1, 0x409)
    name.setName("Regular", 2, 3, 1, 0x409)
    name.setName(f"{FAMILY} Regular; subset of Noto Sans CJK SC {source_version}", 3, 3, 1, 0x409)
    name.setName(FAMILY, 4, 3, 1, 0x409)
    name.setName(POSTSCRIPT_NAME, 6, 3, 1, 0x409)
    name.names = [r for r in name.names if r.platformID == 3]


def write_license(path, font, copyright_file):
    name = font["name"]
    lines = [
        f"{FAMILY} is a Modified Version of Noto Sans CJK SC Regular: a subset of its glyphs,",
        "converted from CFF to TrueType outlines, for the game Hexframe.",
        "",
        str(name.getDebugName(0)),
        str(name.getDebugName(7)),
        "",
    ]
    lines += read_ofl_text(copyright_file)
    with open(path, "w", encoding="utf-8", newline="\n") as handle:
        handle.write("\n".join(lines).rstrip("\n") + "\n")


def read_ofl_text(copyright_file):
    """The OFL 1.1 text as Debian ships it in the package's copyright file.

    The licence name also heads the short per-file stanzas; the full text is the stanza
    whose indented body holds the licence itself.
    """
    blocks = []
    current = None
    with open(copyright_file, encoding="utf-8") as handle:
        for line in handle:
            line = line.rstrip("\n")
            if line.startswith(("License: SIL-1.1", "License: OFL-1.1")):
                current = []
                blocks.append(current)
            elif current is not None:
                if line and not line.startswith(" "):
                    current = None
                    continue
                body = line[1:] if line.startswith(" ") else line
                current.append("" if body == "." else body)
    for block in blocks:
        if any("SIL OPEN FONT LICENSE" in line for line in block):
            return block
    sys.exit(f"No SIL Open Font License text found in {copyright_file}")


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--source", required=True)
    parser.add_argument("--face", required=True)
    parser.add_argument("--texts", required=True)
    parser.add_argument("--copyright", required=True)
    parser.add_argument("--out-font", required=True)
    parser.add_argument("--out-chars", required=True)
    parser.add_argument("--out-license", required=True)
    args = parser.parse_args()

    wanted = set(ASCII) | set(UI_EXTRAS) | read_text_characters(args.texts)
    font = load_face(args.source, args.face)
    cmap = font.getBestCmap()
    missing = sorted(c for c in wanted if ord(c) not in cmap)
    if missing:
        listed = " ".join(f"U+{ord(c):04X} {c!r}" for c in missing)
        sys.exit(f"The source face lacks {len(missing)} characters: {listed}")

    source_version = f"{font['head'].fontRevision:.3f}"
    fixed_time = font["head"].created
    subset_face(font, sorted(ord(c) for c in wanted))
    cff_to_glyf(font)
    rename(font, source_version)
    font["head"].created = fixed_time
    font["head"].modified = fixed_time
    # Otherwise saving stamps the current time into the head table.
    font.recalcTimestamp = False

    font.save(args.out_font, reorderTables=True)

    saved = TTFont(args.out_font)
    held = "".join(chr(c) for c in sorted(saved.getBestCmap()))
    with open(args.out_chars, "w", encoding="utf-8", newline="\n") as handle:
        handle.write(held)
    write_license(args.out_license, saved, args.copyright)

    size = os.path.getsize(args.out_font)
    print(f"{args.out_font}: {saved['maxp'].numGlyphs} glyphs, {len(held)} characters, {size} bytes")


if __name__ == "__main__":
    main()
