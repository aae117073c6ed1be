#!/usr/bin/env python3
"""Writes the eight "Tiltago" word marks (assets/logos/0.svg ... 7.svg).

Every file shares the same letter shapes and phone mark; only the colours and
the ribbon under the word change per language:
0 German, 1 English, 2 Spanish, 3 French, 4 Croatian, 5 Portuguese (Brazil),
6 Russian, 7 Serbian.
Letters are centre-line paths drawn three times: a dark drop shadow, a wide
dark outline stroke and a narrower coloured stroke, so no font is needed.
"""
import os

INK = "#2B2D42"
OUTLINE_W = 36   # dark stroke around the letter skeleton
FILL_W = 24      # coloured stroke inside it (outline thickness = 6)

# Letter skeletons in local coordinates: origin at the left end of the
# baseline, y grows downwards, so the letters rise into negative y.
# (path, width of skeleton, x offset of the skeleton's left edge)
LETTERS = [
    ("T", "M0 -100 L74 -100 M37 -100 L37 0", 74, 0),
    ("i", "M0 -62 L0 0 M0 -99 L0 -97", 0, 0),
    ("l", "M0 -108 L0 -16 Q0 0 14 0", 14, 0),
    ("t", "M14 -98 L14 -16 Q14 0 30 0 M0 -62 L30 -62", 30, 0),
    ("a", "M52 -30 A26 28 0 0 0 0 -30 A26 28 0 0 0 52 -30 M52 -58 L52 0", 52, 0),
    ("g", "M52 -30 A26 28 0 0 0 0 -30 A26 28 0 0 0 52 -30 M52 -58 L52 14 Q52 38 26 38 Q10 38 2 30", 52, 0),
    ("o", "M0 -29 A28 29 0 0 0 56 -29 A28 29 0 0 0 0 -29", 56, 0),
]
TILT = [-9, 4, -5, 8, -6, 6, -8]       # degrees per letter
BOUNCE = [0, -8, 3, -5, 4, -4, 2]      # vertical offset per letter
GAP = -4                              # letters slightly overlap like stickers
EXTRA = [0, 8, 0, 0, 0, 0, 0]          # extra room after a letter

BASE_Y = 140
WORD_X0 = 150
WORD_X1 = 628

# Ribbon: a band under the word made of three quadratic segments so that
# stripes can run either along it (horizontal) or across it (vertical thirds).
RIB_X = [146, 307, 468, 630]
RIB_WAVE = [-9, 9, -9]   # control point offsets of the three segments
RIB_Y = 166
RIB_H = 36


def seg_points(y):
    """Start point and the three (control, end) pairs of the ribbon edge at y."""
    pts = []
    for k in range(3):
        cx = (RIB_X[k] + RIB_X[k + 1]) / 2
        pts.append(((cx, y + RIB_WAVE[k]), (RIB_X[k + 1], y)))
    return (RIB_X[0], y), pts


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def band(y0, y1, k0=0, k1=3):
    """Closed path of the ribbon between heights y0 and y1, segments k0..k1."""
    start, top = seg_points(y0)
    _, bot = seg_points(y1)
    x_start = RIB_X[k0]
    d = "M%s %s" % (f(x_start), f(y0))
    for k in range(k0, k1):
        (cx, cy), (ex, ey) = top[k]
        d += " Q%s %s %s %s" % (f(cx), f(cy), f(ex), f(ey))
    d += " L%s %s" % (f(RIB_X[k1]), f(y1))
    for k in range(k1 - 1, k0 - 1, -1):
        (cx, cy), _ = bot[k]
        d += " Q%s %s %s %s" % (f(cx), f(cy), f(RIB_X[k]), f(y1))
    return d + " Z"


def ribbon(lang):
    out = []
    y0, y1 = RIB_Y, RIB_Y + RIB_H
    # tails behind both ends
    tail_l = "M%s %s L%s %s L%s %s L%s %s L%s %s Z" % (
        f(RIB_X[0] + 14), f(y0 + 10), f(RIB_X[0] - 30), f(y0 + 12),
        f(RIB_X[0] - 16), f(y0 + 32), f(RIB_X[0] - 30), f(y1 + 6), f(RIB_X[0] + 14), f(y1 + 4))
    tail_r = "M%s %s L%s %s L%s %s L%s %s L%s %s Z" % (
        f(RIB_X[3] - 14), f(y0 + 10), f(RIB_X[3] + 2), f(y0 + 12),
        f(RIB_X[3] - 6), f(y0 + 32), f(RIB_X[3] + 2), f(y1 + 6), f(RIB_X[3] - 14), f(y1 + 4))
    tails = lang["tail"] if isinstance(lang["tail"], tuple) else (lang["tail"], lang["tail"])
    if lang.get("rim"):
        # light rim so a black stripe still reads on the dark menu background
        for t in (tail_l, tail_r):
            out.append('<path d="%s" fill="none" stroke="%s" stroke-width="14"/>' % (t, lang["rim"]))
        out.append('<path d="%s" fill="none" stroke="%s" stroke-width="14"/>' % (band(y0, y1), lang["rim"]))
    for t, c in zip((tail_l, tail_r), tails):
        out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="6"/>' % (t, c, INK))
    if lang.get("vertical"):
        for k, c in enumerate(lang["stripes"]):
            out.append('<path d="%s" fill="%s"/>' % (band(y0, y1, k, k + 1), c))
    else:
        weights = lang.get("weights", [1] * len(lang["stripes"]))
        total = float(sum(weights))
        acc = 0
        for c, w in zip(lang["stripes"], weights):
            a = y0 + RIB_H * acc / total
            acc += w
            b = y0 + RIB_H * acc / total
            out.append('<path d="%s" fill="%s"/>' % (band(a, b), c))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="6"/>' % (band(y0, y1), INK))
    extra = lang.get("extra")
    if extra:
        out.append(extra)
    return "\n".join(out)


def checker_shield(cx, cy):
    """Small red-white checkerboard shield (Croatian touch)."""
    cell = 7
    cols, rows = 4, 5
    w, h = cols * cell, rows * cell
    x0, y0 = cx - w / 2, cy - h / 2
    shape = "M%s %s H%s V%s Q%s %s %s %s Q%s %s %s %s Z" % (
        f(x0), f(y0), f(x0 + w), f(y0 + h - 12), f(x0 + w), f(y0 + h - 2), f(cx), f(y0 + h + 4),
        f(x0), f(y0 + h - 2), f(x0), f(y0 + h - 12))
    cells = []
    for r in range(rows):
        for c in range(cols):
            if (r + c) % 2 == 0:
                cells.append("M%s %sh%sv%sh-%sz" % (f(x0 + c * cell), f(y0 + r * cell), cell, cell, cell))
    return ('<clipPath id="shield"><path d="%s"/></clipPath>'
            '<path d="%s" fill="#FFFFFF"/>'
            '<path clip-path="url(#shield)" d="%s" fill="#FF3B3B"/>'
            '<path d="%s" fill="none" stroke="%s" stroke-width="4"/>') % (shape, shape, "".join(cells), shape, INK)


def brazil_extra():
    cx, cy = (RIB_X[0] + RIB_X[3]) / 2 - 4, RIB_Y + RIB_H / 2 + 5
    return ('<path d="M%s %s L%s %s L%s %s L%s %s Z" fill="#FFD23F" stroke="%s" stroke-width="4"/>'
            '<circle cx="%s" cy="%s" r="9" fill="#3A6FF7" stroke="%s" stroke-width="3"/>') % (
        f(cx - 40), f(cy), f(cx), f(cy - 17), f(cx + 40), f(cy), f(cx), f(cy + 17), INK,
        f(cx), f(cy), INK)


RED, WHITE, BLUE, YEL, GREEN = "#FF4B4B", "#FFFFFF", "#3A6FF7", "#FFD23F", "#3DDC84"
LANGS = [
    # 0 German
    dict(letters=[YEL, "#FF6B6B", YEL, "#FF6B6B", YEL, "#FF6B6B", YEL],
         stripes=["#141418", "#E8343A", "#FFCE1F"], tail="#C99A12", rim="#FFFFFF", screen="#FFD23F"),
    # 1 English
    dict(letters=[RED, WHITE, BLUE, RED, WHITE, BLUE, RED],
         stripes=[BLUE, WHITE, RED, WHITE, BLUE], weights=[2, 1, 2, 1, 2], tail="#2A4FB8", screen="#4CC9F0"),
    # 2 Spanish
    dict(letters=[RED, YEL, RED, YEL, RED, YEL, RED],
         stripes=["#E8343A", "#FFCE1F", "#E8343A"], weights=[1, 2, 1], tail="#B8262B", screen="#FFD23F"),
    # 3 French
    dict(letters=[BLUE, WHITE, RED, BLUE, WHITE, RED, BLUE],
         stripes=[BLUE, WHITE, RED], vertical=True, tail=("#2A4FB8", "#B8262B"), screen="#4CC9F0"),
    # 4 Croatian
    dict(letters=[RED, WHITE, RED, BLUE, WHITE, RED, BLUE],
         stripes=[RED, WHITE, BLUE], tail="#2A4FB8", screen="#4CC9F0",
         extra=checker_shield((RIB_X[1] + RIB_X[2]) / 2 - 52, RIB_Y + RIB_H / 2 + 4)),
    # 5 Portuguese (Brazil colours)
    dict(letters=[GREEN, YEL, BLUE, GREEN, YEL, BLUE, GREEN],
         stripes=["#22B866"], tail="#168A4A", screen="#3DDC84", extra=brazil_extra()),
    # 6 Russian
    dict(letters=[WHITE, BLUE, RED, WHITE, BLUE, RED, WHITE],
         stripes=[WHITE, BLUE, RED], tail="#B8262B", screen="#4CC9F0"),
    # 7 Serbian
    dict(letters=[RED, BLUE, WHITE, RED, BLUE, WHITE, RED],
         stripes=[RED, BLUE, WHITE], tail="#B8262B", screen="#FFD23F"),
]


def word(fills):
    # natural width of the word, then scale it into WORD_X0..WORD_X1
    widths = [w + OUTLINE_W for _, _, w, _ in LETTERS]
    natural = sum(widths) + GAP * (len(LETTERS) - 1) + sum(EXTRA[:-1])
    scale = (WORD_X1 - WORD_X0) / natural
    parts = []
    x = OUTLINE_W / 2
    for k, (name, d, w, _) in enumerate(LETTERS):
        cx = x + w / 2
        tr = "translate(%s %s) rotate(%s %s -40)" % (f(x), f(BOUNCE[k]), TILT[k], f(w / 2))
        parts.append(
            '<g transform="%s">'
            '<path d="%s" stroke="%s" stroke-width="%d" transform="translate(3 6)"/>'
            '<path d="%s" stroke="%s" stroke-width="%d"/>'
            '<path d="%s" stroke="%s" stroke-width="%d"/>'
            '<path d="%s" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="5" transform="translate(-4 -4)"/>'
            '</g>' % (tr, d, INK, OUTLINE_W, d, INK, OUTLINE_W, d, fills[k], FILL_W, d))
        x += w + OUTLINE_W + GAP + EXTRA[k]
    return ('<g fill="none" stroke-linecap="round" stroke-linejoin="round" '
            'transform="translate(%s %s) scale(%s)">\n%s\n</g>') % (
        f(WORD_X0 - 0), f(BASE_Y), "%.4f" % scale, "\n".join(parts))


def phone(screen):
    # tilted phone mark with motion arcs, top-left of the word
    return (
        '<g transform="translate(72 104) rotate(-20)" stroke="%s" stroke-linejoin="round" stroke-linecap="round">'
        '<rect x="-33" y="-56" width="66" height="112" rx="15" fill="#2B2D42" stroke="none" transform="translate(4 6)"/>'
        '<rect x="-33" y="-56" width="66" height="112" rx="15" fill="#F15BB5" stroke-width="6"/>'
        '<rect x="-23" y="-40" width="46" height="72" rx="6" fill="%s" stroke-width="5"/>'
        '<path d="M-14 -30 L-2 -30 M-14 -22 L-9 -22" stroke="#FFFFFF" stroke-width="4" fill="none"/>'
        '<path d="M-12 8 Q0 20 12 8" stroke-width="5" fill="none"/>'
        '<circle cx="-9" cy="-6" r="3.5" fill="%s" stroke="none"/><circle cx="9" cy="-6" r="3.5" fill="%s" stroke="none"/>'
        '<path d="M-8 -48 L8 -48" stroke-width="4" fill="none"/>'
        '<circle cx="0" cy="44" r="5" fill="#FFFFFF" stroke-width="4"/>'
        '</g>'
        '<g fill="none" stroke-linecap="round">'
        '<path d="M18 40 Q28 22 48 16" stroke="%s" stroke-width="11"/>'
        '<path d="M18 40 Q28 22 48 16" stroke="#FFD23F" stroke-width="5"/>'
        '<path d="M34 174 Q48 196 82 194" stroke="%s" stroke-width="11"/>'
        '<path d="M34 174 Q48 196 82 194" stroke="#FFD23F" stroke-width="5"/>'
        '</g>') % (INK, screen, INK, INK, INK, INK)


def build(lang):
    return (
        '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 640 220" width="640" height="220">\n'
        '<g stroke-linejoin="round" stroke-linecap="round">\n%s\n</g>\n%s\n%s\n</svg>\n') % (
        ribbon(lang), phone(lang["screen"]), word(lang["letters"]))


def main():
    here = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "logos")
    for i, lang in enumerate(LANGS):
        with open(os.path.join(here, "%d.svg" % i), "w", encoding="utf-8") as fh:
            fh.write(build(lang))


if __name__ == "__main__":
    main()
