"""Shared drawing pieces for the level pictures (720x720 SVG, outlined flat style).

Each level script builds its scene from these pieces and writes
assets/packages/Chapter01/img/levelN.svg. Run: python3 tools/level-art/levelNN.py
"""
import math
import os

O = "#5B3A29"          # outline
SW = 3.5               # outline width
SKIN, BLUSH = "#FFDCC2", "#FFB3A7"
HAIR = "#2B1B14"
RED, RED_D = "#E8473B", "#B8322A"
CREAM, CREAM2 = "#FFF6E5", "#FFEBC8"
WOOD, WOOD_D = "#C98B4F", "#8E5A2E"
GRASS, GRASS_D = "#8BD36B", "#5CA845"
WATER, WATER_D = "#7FD1E8", "#4BA9C9"
GOLD, GOLD_D = "#FFC93C", "#E0A100"
PINK, PINK_D = "#FF9EB5", "#F06B8E"
WHITE = "#FFFFFF"

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))


def f(v):
    """Compact number formatting."""
    if isinstance(v, float):
        s = "%.1f" % v
        return s[:-2] if s.endswith(".0") else s
    return str(v)


def pts(points):
    return " ".join("%s,%s" % (f(x), f(y)) for x, y in points)


def st(fill, stroke=O, sw=SW, extra=""):
    s = 'fill="%s"' % fill
    if stroke:
        s += ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, f(sw))
    if extra:
        s += " " + extra
    return s


def rect(x, y, w, h, fill, rx=0, stroke=O, sw=SW, extra=""):
    r = ' rx="%s"' % f(rx) if rx else ""
    return '<rect x="%s" y="%s" width="%s" height="%s"%s %s/>' % (f(x), f(y), f(w), f(h), r, st(fill, stroke, sw, extra))


def circle(cx, cy, r, fill, stroke=O, sw=SW, extra=""):
    return '<circle cx="%s" cy="%s" r="%s" %s/>' % (f(cx), f(cy), f(r), st(fill, stroke, sw, extra))


def ellipse(cx, cy, rx, ry, fill, stroke=O, sw=SW, extra=""):
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" %s/>' % (f(cx), f(cy), f(rx), f(ry), st(fill, stroke, sw, extra))


def path(d, fill, stroke=O, sw=SW, extra=""):
    return '<path d="%s" %s/>' % (d, st(fill, stroke, sw, extra))


def poly(points, fill, stroke=O, sw=SW, extra=""):
    return '<polygon points="%s" %s/>' % (pts(points), st(fill, stroke, sw, extra))


def line(x1, y1, x2, y2, colour=O, w=SW, extra=""):
    return ('<line x1="%s" y1="%s" x2="%s" y2="%s" stroke="%s" stroke-width="%s" stroke-linecap="round" %s/>'
            % (f(x1), f(y1), f(x2), f(y2), colour, f(w), extra))


def pline(points, colour=O, w=SW, extra=""):
    return ('<polyline points="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" '
            'stroke-linejoin="round" %s/>' % (pts(points), colour, f(w), extra))


def stroke_path(d, colour=O, w=SW, extra=""):
    return ('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round" %s/>'
            % (d, colour, f(w), extra))


def thick(d, colour, w):
    """An outlined thick stroke: stems, limbs, ropes."""
    return stroke_path(d, O, w + 2 * SW) + stroke_path(d, colour, w)


def g(content, transform=None, extra=""):
    t = ' transform="%s"' % transform if transform else ""
    e = " " + extra if extra else ""
    return "<g%s%s>%s</g>" % (t, e, "".join(content) if isinstance(content, (list, tuple)) else content)


def at(x, y, s=1.0, flip=False, rot=0):
    t = "translate(%s %s)" % (f(x), f(y))
    if rot:
        t += " rotate(%s)" % f(rot)
    if flip:
        t += " scale(%s %s)" % (f(-s), f(s))
    elif s != 1:
        t += " scale(%s)" % f(s)
    return t


def lingrad(gid, stops, x1=0, y1=0, x2=0, y2=1):
    s = "".join('<stop offset="%s" stop-color="%s"/>' % (f(o), c) for o, c in stops)
    return ('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>'
            % (gid, f(x1), f(y1), f(x2), f(y2), s))


def radgrad(gid, stops, cx=0.5, cy=0.5, r=0.5):
    s = "".join('<stop offset="%s" stop-color="%s"/>' % (f(o), c) for o, c in stops)
    return '<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (gid, f(cx), f(cy), f(r), s)


def svg(body, defs=()):
    d = "<defs>%s</defs>" % "".join(defs) if defs else ""
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="720" height="720" viewBox="0 0 720 720">'
            + d + "".join(body) + "</svg>\n")


def write(n, body, defs=()):
    out = os.path.join(ROOT, "assets", "packages", "Chapter01", "img", "level%d.svg" % n)
    text = svg(body, defs)
    with open(out, "w", encoding="utf-8") as fh:
        fh.write(text)
    print(out, len(text), "bytes")


# ---------------------------------------------------------------- the heroine

ARMS = {
    "down": ([(-30, -138), (-40, -112), (-42, -88)], [(30, -138), (40, -112), (42, -88)]),
    "wave": ([(-30, -138), (-40, -112), (-42, -88)], [(30, -138), (56, -160), (62, -196)]),
    "hold": ([(-30, -138), (-36, -108), (-8, -100)], [(30, -138), (36, -108), (8, -100)]),
    "reach": ([(-30, -138), (-40, -112), (-42, -88)], [(30, -138), (60, -140), (88, -140)]),
    "both_up": ([(-30, -138), (-56, -160), (-62, -196)], [(30, -138), (56, -160), (62, -196)]),
    "side": ([(-30, -138), (-52, -118), (-70, -118)], [(30, -138), (52, -118), (70, -118)]),
    "hips": ([(-30, -138), (-52, -118), (-36, -100)], [(30, -138), (52, -118), (36, -100)]),
}


def xiaoquan(x, y, s=1.0, flip=False, arms="down", mouth="smile", eyes="open", brows="normal",
             left_ribbon=True, right_ribbon=True, held="", legs="stand", shoes=(True, True), skirt=CREAM):
    """The heroine, feet at (x, y); about 275 units tall at scale 1. `held` is drawn in her local
    coordinates after the body and before the arms, so hands hold it."""
    la, ra = ARMS[arms] if isinstance(arms, str) else arms
    p = []
    # buns and ribbons (behind the head)
    for bx, keep in ((-42, left_ribbon), (42, right_ribbon)):
        p.append(circle(bx, -243, 21, HAIR))
        if keep:
            sx = -1 if bx < 0 else 1
            p.append(path("M%s,-228 l%s,-10 l0,18 z" % (f(bx * 0.72), f(sx * -13)), RED))
            p.append(path("M%s,-228 l%s,-12 l2,18 z" % (f(bx * 0.72), f(sx * 12)), RED))
            p.append(circle(bx * 0.72, -228, 5, RED_D))
            p.append(stroke_path("M%s,-224 q%s,14 %s,26" % (f(bx * 0.72), f(sx * 6), f(sx * 2)), RED, 4))
    # legs
    if legs == "stand":
        p.append(rect(-20, -52, 13, 46, SKIN, rx=5))
        p.append(rect(7, -52, 13, 46, SKIN, rx=5))
        for sx, worn in ((-15, shoes[0]), (15, shoes[1])):
            p.append(ellipse(sx, -6, 13, 7, RED_D) if worn else ellipse(sx, -6, 10, 6, SKIN, sw=3))
    elif legs == "crane":
        p.append(rect(-20, -52, 13, 46, SKIN, rx=5))
        p.append(ellipse(-15, -6, 13, 7, RED_D))
        p.append(thick("M13,-50 L34,-34 L18,-24", SKIN, 11))
        p.append(ellipse(16, -22, 10, 6, RED_D, sw=3))
    elif legs == "sit":
        p.append(rect(-24, -56, 48, 12, SKIN, rx=6))
    # skirt with a red hem
    p.append(path("M-34,-100 L-50,-44 Q0,-36 50,-44 L34,-100 Z", skirt))
    p.append(path("M-47,-54 Q0,-46 47,-54 L50,-44 Q0,-36 -50,-44 Z", RED))
    # jacket
    p.append(path("M-26,-152 Q-40,-148 -42,-130 L-44,-96 Q0,-90 44,-96 L42,-130 Q40,-148 26,-152 Z", RED))
    p.append(path("M-44,-104 Q0,-98 44,-104 L44,-96 Q0,-90 -44,-96 Z", CREAM, sw=2.5))
    p.append(stroke_path("M-14,-150 L10,-100", CREAM, 5))
    p.append(circle(8, -120, 4, GOLD, sw=2))
    # neck and collar
    p.append(rect(-8, -160, 16, 12, SKIN, stroke=None))
    p.append(path("M-22,-153 Q0,-140 22,-153 Q0,-158 -22,-153 Z", CREAM, sw=2.5))
    if held:
        p.append(held)
    # arms: sleeve then hand
    for arm in (la, ra):
        (x0, y0), (x1, y1), (x2, y2) = arm
        d = "M%s,%s Q%s,%s %s,%s" % (f(x0), f(y0), f(x1), f(y1), f(x2), f(y2))
        p.append(thick(d, RED, 13))
        p.append(circle(x2, y2, 8, SKIN, sw=3))
    # head
    p.append(circle(0, -196, 50, SKIN))
    # hair cap and bangs
    p.append(path("M-52,-192 C-58,-262 58,-262 52,-192 Q48,-206 40,-214 Q26,-222 14,-212 "
                  "Q0,-226 -14,-213 Q-28,-222 -40,-212 Q-48,-204 -52,-192 Z", HAIR))
    p.append(path("M-52,-196 Q-58,-170 -48,-158 Q-46,-180 -44,-196 Z", HAIR, sw=2.5))
    p.append(path("M52,-196 Q58,-170 48,-158 Q46,-180 44,-196 Z", HAIR, sw=2.5))
    # face
    p.append(ellipse(-31, -172, 8, 5, BLUSH, stroke=None))
    p.append(ellipse(31, -172, 8, 5, BLUSH, stroke=None))
    if eyes == "open":
        for ex in (-18, 18):
            p.append(ellipse(ex, -188, 7, 9, HAIR, stroke=None))
            p.append(circle(ex + 2.5, -191.5, 2.6, WHITE, stroke=None))
    elif eyes == "closed":
        for ex in (-18, 18):
            p.append(stroke_path("M%s,-188 q7,6 14,0" % f(ex - 7), HAIR, 3))
    elif eyes == "happy":
        for ex in (-18, 18):
            p.append(stroke_path("M%s,-186 q7,-8 14,0" % f(ex - 7), HAIR, 3))
    elif eyes == "up":
        for ex in (-18, 18):
            p.append(ellipse(ex, -188, 7, 9, WHITE, stroke=HAIR, sw=1.5))
            p.append(circle(ex + 1, -193, 5, HAIR, stroke=None))
    if brows == "normal":
        for ex in (-18, 18):
            p.append(stroke_path("M%s,-203 q8,-5 16,0" % f(ex - 8), HAIR, 2.6))
    elif brows == "worried":
        p.append(stroke_path("M-26,-204 l16,-4", HAIR, 2.6))
        p.append(stroke_path("M26,-204 l-16,-4", HAIR, 2.6))
    p.append(stroke_path("M-2,-178 q2,2 4,0", O, 2))
    if mouth == "smile":
        p.append(stroke_path("M-9,-168 Q0,-160 9,-168", O, 2.8))
    elif mouth == "open":
        p.append(path("M-10,-169 Q0,-152 10,-169 Z", "#C0392B", sw=2.5))
        p.append(path("M-5,-161 Q0,-157 5,-161 Q0,-164 -5,-161 Z", "#FF8FA0", stroke=None))
    elif mouth == "teeth":
        p.append(path("M-13,-170 Q0,-150 13,-170 Z", "#D63B3B", sw=2.5))
        p.append(path("M-11.5,-168.5 L11.5,-168.5 L10,-164 L-10,-164 Z", WHITE, stroke=None))
    elif mouth == "o":
        p.append(ellipse(0, -165, 5, 6, "#C0392B", sw=2.5))
    elif mouth == "flat":
        p.append(stroke_path("M-7,-166 L7,-166", O, 2.8))
    elif mouth == "wobble":
        p.append(stroke_path("M-10,-166 q3,-4 6,0 q3,4 6,0 q3,-4 6,0", O, 2.6))
    return g(p, at(x, y, s, flip))


# ---------------------------------------------------------------- scenery

def sun(cx, cy, r, face=True):
    p = []
    for i in range(12):
        a = math.radians(i * 30)
        p.append(line(cx + math.cos(a) * (r + 10), cy + math.sin(a) * (r + 10),
                      cx + math.cos(a) * (r + 26), cy + math.sin(a) * (r + 26), GOLD_D, 6))
    p.append(circle(cx, cy, r, GOLD))
    p.append(circle(cx - r * 0.3, cy - r * 0.3, r * 0.25, "#FFE38A", stroke=None))
    if face:
        p.append(circle(cx - r * 0.32, cy - r * 0.05, 3.5, O, stroke=None))
        p.append(circle(cx + r * 0.32, cy - r * 0.05, 3.5, O, stroke=None))
        p.append(stroke_path("M%s,%s q%s,%s %s,0" % (f(cx - r * 0.3), f(cy + r * 0.25), f(r * 0.3), f(r * 0.25),
                                                      f(r * 0.6)), O, 3))
        p.append(ellipse(cx - r * 0.55, cy + r * 0.2, 6, 4, BLUSH, stroke=None))
        p.append(ellipse(cx + r * 0.55, cy + r * 0.2, 6, 4, BLUSH, stroke=None))
    return g(p)


def cloud(cx, cy, s=1.0, fill=WHITE):
    d = ("M-60,15 Q-75,15 -72,0 Q-70,-16 -50,-14 Q-46,-38 -20,-36 Q-2,-54 22,-38 Q48,-42 52,-16 "
         "Q74,-14 72,4 Q70,16 56,15 Z")
    return g(path(d, fill, sw=3), at(cx, cy, s))


def leaf(cx, cy, length, angle, fill=GRASS, vein=True):
    l = length
    d = "M0,0 Q%s,%s %s,0 Q%s,%s 0,0 Z" % (f(l * 0.5), f(-l * 0.35), f(l), f(l * 0.5), f(l * 0.35))
    p = [path(d, fill, sw=3)]
    if vein:
        p.append(stroke_path("M%s,0 L%s,0" % (f(l * 0.12), f(l * 0.8)), GRASS_D, 2))
    return g(p, at(cx, cy, rot=angle))


def flower(cx, cy, r, petal=PINK, centre=GOLD, n=5, rot=0):
    p = []
    for i in range(n):
        a = math.radians(rot + i * 360 / n)
        p.append(ellipse(cx + math.cos(a) * r * 0.55, cy + math.sin(a) * r * 0.55, r * 0.5, r * 0.38, petal,
                         sw=2.5, extra='transform="rotate(%s %s %s)"' % (
                             f(rot + i * 360 / n), f(cx + math.cos(a) * r * 0.55), f(cy + math.sin(a) * r * 0.55))))
    p.append(circle(cx, cy, r * 0.3, centre, sw=2.5))
    return g(p)


def bud(cx, cy, s=1.0, fill=PINK, tip=PINK_D, rot=0):
    """A closed flower bud sitting on a stem end at (cx, cy)."""
    p = [path("M0,0 C-16,-6 -14,-34 0,-46 C14,-34 16,-6 0,0 Z", fill, sw=3),
         path("M0,-2 C-6,-14 -4,-30 0,-42 C4,-30 6,-14 0,-2 Z", tip, stroke=None, extra='opacity="0.6"'),
         path("M0,2 C-12,0 -16,-10 -14,-18 C-8,-10 -4,-8 0,-6 C4,-8 8,-10 14,-18 C16,-10 12,0 0,2 Z", GRASS, sw=2.5)]
    return g(p, at(cx, cy, s, rot=rot))


def grass_tuft(x, y, s=1.0, fill=GRASS_D):
    d = "M-12,0 Q-10,-14 -14,-24 Q-4,-14 -2,0 Q0,-20 4,-30 Q6,-12 6,0 Q10,-12 16,-18 Q12,-8 12,0 Z"
    return g(path(d, fill, sw=2.5), at(x, y, s))


def tree(x, y, h=260, crown=GRASS, crown_d=GRASS_D, trunk=WOOD, w=1.0):
    p = [path("M-16,0 Q-12,%s -10,%s L10,%s Q12,%s 16,0 Z" % (f(-h * 0.3), f(-h * 0.55), f(-h * 0.55), f(-h * 0.3)),
              trunk)]
    cy = -h * 0.72
    for dx, dy, r in ((-60, 20, 58), (60, 20, 58), (0, -40, 70), (-40, -20, 60), (40, -20, 60), (0, 20, 62)):
        p.append(circle(dx * w, cy + dy, r, crown))
    p.append(circle(-24 * w, cy - 40, 20, "#A8E08C", stroke=None, extra='opacity="0.7"'))
    p.append(circle(30 * w, cy + 30, 30, crown_d, stroke=None, extra='opacity="0.35"'))
    return g(p, at(x, y))


def butterfly(x, y, s=1.0, wing="#B39DFF", rot=0):
    p = [ellipse(-14, -10, 14, 11, wing, sw=2.5), ellipse(14, -10, 14, 11, wing, sw=2.5),
         ellipse(-10, 8, 9, 8, wing, sw=2.5), ellipse(10, 8, 9, 8, wing, sw=2.5),
         ellipse(0, 0, 3.5, 15, O, stroke=None),
         stroke_path("M-1,-14 q-6,-10 -10,-12 M1,-14 q6,-10 10,-12", O, 2)]
    return g(p, at(x, y, s, rot=rot))


def bee(x, y, s=1.0, rot=0):
    p = [ellipse(-4, -14, 10, 7, "#E1F5FE", sw=2.5, extra='opacity="0.95"'),
         ellipse(8, -14, 10, 7, "#E1F5FE", sw=2.5),
         ellipse(0, 0, 18, 13, GOLD, sw=3),
         path("M-6,-12 Q-9,0 -6,12 L-1,12 Q-4,0 -1,-12 Z", O, stroke=None),
         path("M4,-12 Q1,0 4,12 L9,12 Q6,0 9,-12 Z", O, stroke=None),
         circle(13, -3, 2.2, O, stroke=None),
         path("M-18,0 l-7,-2 l0,4 z", O, sw=2)]
    return g(p, at(x, y, s, rot=rot))


def fence(x0, x1, y, h=70, fill=CREAM2):
    p = [rect(x0, y - h * 0.7, x1 - x0, 10, fill, rx=4, sw=3), rect(x0, y - h * 0.3, x1 - x0, 10, fill, rx=4, sw=3)]
    x = x0 + 8
    while x < x1 - 10:
        p.append(path("M%s,%s l0,%s l9,-12 l9,12 l0,%s z" % (f(x), f(y), f(-h + 12), f(h - 12)), fill, sw=3))
        x += 34
    return g(p)


def sparkle(x, y, r=10, fill=WHITE):
    d = "M0,%s Q2,-2 %s,0 Q2,2 0,%s Q-2,2 %s,0 Q-2,-2 0,%s Z" % (f(-r), f(r), f(r), f(-r), f(-r))
    return g(path(d, fill, sw=2), at(x, y))


# ---------------------------------------------------------------- level content

def num(v):
    return f(float(v))


def step(text, notice, tip, answer, x, y, w, h, extra=()):
    """One step; (x, y) is the centre of the correct area, w and h its full size. `extra` lists more
    areas (x, y, w, h) where the step is right as well: the same object seen twice, or several honest answers."""
    for ax, ay, aw, ah in [(x, y, w, h)] + list(extra):
        assert 0 <= ax - aw / 2 and ax + aw / 2 <= 720 and 0 <= ay - ah / 2 and ay + ah / 2 <= 720, (text, ax, ay, aw, ah)
        assert aw >= 96 and ah >= 96, text   # never smaller than the 96-unit ring
    assert len(text) <= 28 and len(notice) <= 36 and len(tip) <= 36 and len(answer) <= 36, text
    d = {"Text": text, "Notice": notice, "Tip": tip, "Answer": answer,
         "PosX": num(x), "PosY": num(y), "Width": num(w), "Height": num(h)}
    if extra:
        d["ExtraAreas"] = [{"PosX": num(ax), "PosY": num(ay), "Width": num(aw), "Height": num(ah)}
                           for ax, ay, aw, ah in extra]
    return d


def level(n, name, end, end_text, steps):
    import json
    assert 3 <= len(steps) <= 10 and end in (0, 1) and len(end_text) <= 36
    empty = {k: "" for k in ("Text", "Notice", "Tip", "Answer", "PosX", "PosY", "Width", "Height")}
    data = {"Level": n, "LevelName": name, "ImageID": n, "End": end, "EndText": end_text,
            "NoticeNum": len(steps), "gamedata": steps + [dict(empty) for _ in range(10 - len(steps))]}
    out = os.path.join(ROOT, "content", "levels", "level%02d.json" % n)
    os.makedirs(os.path.dirname(out), exist_ok=True)
    with open(out, "w", encoding="utf-8") as fh:
        json.dump(data, fh, ensure_ascii=False, indent=2)
        fh.write("\n")
    print(out)


def shadow(cx, cy, rx, ry, opacity=0.22):
    return ellipse(cx, cy, rx, ry, "#2F4F2F", stroke=None, extra='opacity="%s"' % f(opacity))


def crane(x, y, s=1.0, flip=False):
    """A red-crowned crane standing on one leg, foot at (x, y)."""
    p = [line(0, 0, 0, -70, "#4A4A4A", 4), pline([(0, -70), (10, -56), (-2, -46)], "#4A4A4A", 4),
         path("M-46,-96 Q-60,-70 -72,-62 Q-50,-66 -36,-80 Z", HAIR, sw=2.5),
         ellipse(-8, -92, 40, 24, WHITE),
         path("M-40,-98 Q-60,-86 -64,-70 Q-44,-78 -30,-86 Z", HAIR, sw=2.5),
         path("M-30,-96 Q-8,-80 20,-96", "none", stroke="#D8D8D8", sw=3),
         thick("M22,-100 Q34,-130 24,-160", "#3A3A3A", 8),
         circle(26, -164, 10, WHITE),
         path("M20,-172 Q26,-178 32,-172 Q26,-168 20,-172 Z", RED, stroke=None),
         path("M34,-166 L58,-160 L34,-160 Z", "#C9A36B", sw=2.5),
         circle(28, -166, 2, O, stroke=None)]
    return g(p, at(x, y, s, flip))


def willow(x, y, h=300):
    p = [path("M-18,0 Q-10,%s -6,%s L8,%s Q12,%s 18,0 Z" % (f(-h * .4), f(-h * .8), f(-h * .8), f(-h * .4)), WOOD_D)]
    top = -h * 0.85
    for i in range(-5, 6):
        sx = i * 22
        p.append(stroke_path("M%s,%s Q%s,%s %s,%s" % (f(sx * 0.3), f(top), f(sx * 1.3), f(top + 20),
                                                     f(sx * 1.4), f(top + h * 0.55 + abs(i) * 6)), GRASS_D, 9))
        p.append(stroke_path("M%s,%s Q%s,%s %s,%s" % (f(sx * 0.3), f(top), f(sx * 1.3), f(top + 20),
                                                     f(sx * 1.4), f(top + h * 0.55 + abs(i) * 6)), GRASS, 5))
    return g(p, at(x, y))
