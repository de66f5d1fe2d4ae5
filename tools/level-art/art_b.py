"""Drawing helpers for the Chapter01 level pictures (720x720, flat outlined style).

Every helper returns an SVG fragment as a string. Coordinates are picture units.
"""

OL = "#5B3A29"          # outline
HAIR = "#2B2220"
SKIN = "#FFDCC2"
BLUSH = "#FFB3A7"
RED = "#EF5A4C"
RED_D = "#C8323A"
CREAM = "#FFF6E5"
CREAM_IN = "#FFEBC8"
WOOD = "#C98B4F"
WOOD_D = "#8E5A2E"
GOLD = "#FFC93C"
GOLD_D = "#E0A100"
GRASS = "#8BD36B"
GRASS_D = "#5CA845"
WATER = "#7FD1E8"
WATER_D = "#4BA9C9"
PINK = "#FF8FA0"
WHITE = "#FFFFFF"


def n(v):
    """Short number text."""
    v = round(float(v), 1)
    return str(int(v)) if v == int(v) else str(v)


def attrs(fill=None, stroke=OL, sw=3, extra="", joins=True):
    a = []
    a.append(f'fill="{fill}"' if fill else 'fill="none"')
    if stroke:
        a.append(f'stroke="{stroke}" stroke-width="{n(sw)}"')
        if joins:
            a.append('stroke-linejoin="round" stroke-linecap="round"')
    if extra:
        a.append(extra)
    return " ".join(a)


def rect(x, y, w, h, fill, rx=0, stroke=OL, sw=3, extra=""):
    r = f' rx="{n(rx)}"' if rx else ""
    return f'<rect x="{n(x)}" y="{n(y)}" width="{n(w)}" height="{n(h)}"{r} {attrs(fill, stroke, sw, extra)}/>'


def circle(cx, cy, r, fill, stroke=OL, sw=3, extra=""):
    return f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{n(r)}" {attrs(fill, stroke, sw, extra, False)}/>'


def ellipse(cx, cy, rx, ry, fill, stroke=OL, sw=3, extra=""):
    return f'<ellipse cx="{n(cx)}" cy="{n(cy)}" rx="{n(rx)}" ry="{n(ry)}" {attrs(fill, stroke, sw, extra, False)}/>'


def path(d, fill=None, stroke=OL, sw=3, extra=""):
    return f'<path d="{d}" {attrs(fill, stroke, sw, extra)}/>'


def line(x1, y1, x2, y2, stroke=OL, sw=3, extra=""):
    return (f'<line x1="{n(x1)}" y1="{n(y1)}" x2="{n(x2)}" y2="{n(y2)}" stroke="{stroke}" '
            f'stroke-width="{n(sw)}" stroke-linecap="round" {extra}/>')


def poly(pts, fill, stroke=OL, sw=3, extra=""):
    p = " ".join(f"{n(x)},{n(y)}" for x, y in pts)
    return f'<polygon points="{p}" {attrs(fill, stroke, sw, extra)}/>'


def g(body, tf="", extra=""):
    t = f' transform="{tf}"' if tf else ""
    e = f" {extra}" if extra else ""
    return f"<g{t}{e}>{''.join(body) if isinstance(body, list) else body}</g>"


def place(x, y, s=1.0, flip=False, rot=0):
    sx = -s if flip else s
    t = f"translate({n(x)},{n(y)})"
    if rot:
        t += f" rotate({n(rot)})"
    if sx != 1 or s != 1:
        t += f" scale({n(sx)},{n(s)})" if sx != s else f" scale({n(s)})"
    return t


def limb(pts, colour, width, sw=3):
    """A thick rounded stroke with an outline (arms, legs, stems)."""
    d = "M" + " L".join(f"{n(x)} {n(y)}" for x, y in pts)
    return (f'<path d="{d}" fill="none" stroke="{OL}" stroke-width="{n(width + 2 * sw)}" '
            f'stroke-linecap="round" stroke-linejoin="round"/>'
            f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{n(width)}" '
            f'stroke-linecap="round" stroke-linejoin="round"/>')


def svg(body, defs=""):
    d = f"<defs>{defs}</defs>" if defs else ""
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="720" height="720" viewBox="0 0 720 720">'
            + d + "".join(body) + "</svg>\n")


def vgrad(gid, top, bottom):
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>')


def rgrad(gid, inner, outer, op_out=0):
    return (f'<radialGradient id="{gid}"><stop offset="0" stop-color="{inner}"/>'
            f'<stop offset="1" stop-color="{outer}" stop-opacity="{n(op_out)}"/></radialGradient>')


# ---------------------------------------------------------------- heroine

def bow(x, y, s=1.0, colour=RED):
    return g([
        poly([(0, 0), (-13, -8), (-13, 8)], colour, sw=2.5),
        poly([(0, 0), (13, -8), (13, 8)], colour, sw=2.5),
        path("M0 0 L-6 14 M0 0 L6 14", None, colour, 4),
        circle(0, 0, 4, colour, sw=2.5),
    ], place(x, y, s))


def girl(x, y, s=1.0, flip=False, arm_l=None, arm_r=None, face="smile", ribbons=(True, True),
         jacket=RED, skirt=CREAM, trim=CREAM, hand_l="", hand_r="", extra_head="", shoes=(True, True),
         hair_down=False, blush=True, smudge=False, legs=True, brows=False):
    """Xiao Quan standing; (x, y) is the ground point between her feet, about 205*s tall.

    arm_l / arm_r: list of points (elbow, hand) in local units from the shoulder, or None for arms down.
    hand_l / hand_r: extra SVG drawn at the hand (local coordinates of the hand point).
    """
    b = []
    if hair_down:
        b.append(path("M-44 -160 Q-54 -110 -44 -76 Q0 -66 44 -76 Q54 -110 44 -160 Z", HAIR))
    # legs and shoes
    if legs:
        b.append(limb([(-11, -45), (-12, -12)], WHITE, 10))
        b.append(limb([(11, -45), (12, -12)], WHITE, 10))
        if shoes[0]:
            b.append(ellipse(-14, -7, 12, 7, RED_D))
        else:
            b.append(ellipse(-13, -7, 8, 6, WHITE))
        if shoes[1]:
            b.append(ellipse(14, -7, 12, 7, RED_D))
        else:
            b.append(ellipse(13, -7, 8, 6, WHITE))
    # skirt
    b.append(path("M-27 -86 L-42 -38 Q0 -30 42 -38 L27 -86 Z", skirt))
    b.append(path("M-39 -47 Q0 -40 39 -47", None, RED_D, 4))
    # arms (drawn before the torso so the shoulders tuck under)
    left = arm_l or [(-34, -84), (-38, -66)]
    right = arm_r or [(34, -84), (38, -66)]
    for side, pts, extra in ((-1, left, hand_l), (1, right, hand_r)):
        sh = (26 * side, -106)
        b.append(limb([sh] + pts, jacket, 15))
        hx, hy = pts[-1]
        b.append(circle(hx, hy, 8, SKIN, sw=2.5))
        if extra:
            b.append(g(extra, f"translate({n(hx)},{n(hy)})"))
    # torso
    b.append(path("M-17 -120 Q-30 -116 -31 -104 L-33 -80 Q0 -74 33 -80 L31 -104 Q30 -116 17 -120 Z", jacket))
    b.append(path("M0 -118 L0 -80", None, trim, 5))
    b.append(rect(-33, -88, 66, 9, GOLD, rx=3, sw=2.5))
    b.append(ellipse(0, -118, 19, 8, trim, sw=2.5))
    # buns and ribbons
    if not hair_down:
        b.append(circle(-35, -193, 17, HAIR))
        b.append(circle(35, -193, 17, HAIR))
    # head
    b.append(ellipse(0, -158, 45, 44, HAIR))
    b.append(ellipse(0, -150, 38, 35, SKIN))
    b.append(path("M-39 -152 Q-34 -175 -16 -168 Q-4 -180 8 -167 Q24 -178 39 -152 "
                  "Q42 -197 0 -198 Q-42 -197 -39 -152 Z", HAIR))
    if not hair_down:
        if ribbons[0]:
            b.append(bow(-33, -185, 0.9))
        if ribbons[1]:
            b.append(bow(33, -185, 0.9))
    if face == "closed":
        b.append(path("M-20 -147 Q-14 -141 -8 -147 M8 -147 Q14 -141 20 -147", None, HAIR, 3))
    else:
        for ex in (-14, 14):
            b.append(ellipse(ex, -147, 5.5, 7.5, HAIR, stroke=None))
            b.append(circle(ex + 2, -150, 2.2, WHITE, stroke=None))
    if brows:
        b.append(path("M-21 -160 Q-14 -165 -7 -161 M7 -161 Q14 -165 21 -160", None, HAIR, 3.5))
    if blush:
        b.append(ellipse(-25, -134, 7, 4, BLUSH, stroke=None))
        b.append(ellipse(25, -134, 7, 4, BLUSH, stroke=None))
    if face == "open":
        b.append(ellipse(0, -129, 6, 5, "#C0392B", sw=2))
    elif face == "nomouth":
        pass
    elif face == "tongue":
        b.append(path("M-8 -132 Q0 -126 8 -132", None, OL, 2.5))
        b.append(path("M-4 -130 Q0 -120 4 -130", "#FF6F7F", OL, 2))
    else:
        b.append(path("M-7 -132 Q0 -125 7 -132", None, OL, 2.5))
    if smudge:
        b.append(ellipse(-22, -138, 8, 5, "#3E7BE0", stroke=None, extra='opacity="0.85"'))
        b.append(circle(-13, -133, 3, "#3E7BE0", stroke=None))
    if extra_head:
        b.append(extra_head)
    return g(b, place(x, y, s, flip))


# ---------------------------------------------------------------- common props

def cloud(x, y, s=1.0, fill=WHITE, stroke=OL, op=1.0):
    d = ("M-60 20 Q-80 20 -78 2 Q-76 -16 -52 -12 Q-48 -38 -18 -34 Q0 -56 26 -36 Q54 -40 54 -12 "
         "Q80 -10 76 8 Q74 22 56 20 Z")
    e = f'opacity="{n(op)}"' if op < 1 else ""
    return g(path(d, fill, stroke, 3, e), place(x, y, s))


def star(cx, cy, r, fill=GOLD, stroke=OL, sw=2.5, rot=0):
    import math
    pts = []
    for i in range(10):
        a = math.radians(-90 + 36 * i + rot)
        rr = r if i % 2 == 0 else r * 0.45
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return poly(pts, fill, stroke, sw)


def flower5(cx, cy, r, petal, centre=GOLD, sw=2.5):
    import math
    b = []
    for i in range(5):
        a = math.radians(-90 + 72 * i)
        b.append(circle(cx + r * 0.62 * math.cos(a), cy + r * 0.62 * math.sin(a), r * 0.48, petal, sw=sw))
    b.append(circle(cx, cy, r * 0.38, centre, sw=sw))
    return "".join(b)


def cat(x, y, s=1.0, fill="#F6A04D", flip=False, eyes="open", tail=True):
    """Sitting cat, (x, y) at the ground centre, about 90*s tall."""
    b = []
    if tail:
        b.append(path("M22 -8 Q52 -10 46 -40", None, OL, 13))
        b.append(path("M22 -8 Q52 -10 46 -40", None, fill, 8))
    b.append(ellipse(0, -28, 28, 30, fill))
    b.append(ellipse(0, -18, 15, 16, CREAM, stroke=None))
    b.append(poly([(-24, -70), (-22, -96), (-6, -80)], fill))
    b.append(poly([(24, -70), (22, -96), (6, -80)], fill))
    b.append(ellipse(0, -68, 27, 23, fill))
    if eyes == "open":
        b.append(ellipse(-10, -70, 3.5, 5, HAIR, stroke=None))
        b.append(ellipse(10, -70, 3.5, 5, HAIR, stroke=None))
    else:
        b.append(path("M-14 -70 Q-10 -66 -6 -70 M6 -70 Q10 -66 14 -70", None, HAIR, 2.5))
    b.append(poly([(-3, -62), (3, -62), (0, -58)], "#FF8FA0", sw=1.5))
    b.append(path("M-16 -60 L-32 -62 M-16 -57 L-31 -53 M16 -60 L32 -62 M16 -57 L31 -53", None, OL, 1.5))
    b.append(ellipse(-11, -2, 9, 5, fill, sw=2.5))
    b.append(ellipse(11, -2, 9, 5, fill, sw=2.5))
    return g(b, place(x, y, s, flip))


def lantern(x, y, s=1.0, fill=RED, tassel=True, glow=False):
    """Round Chinese lantern hanging from (x, y); body centre at y + 40*s."""
    b = []
    if glow:
        b.append(circle(0, 40, 48, "url(#glow)", stroke=None))
    b.append(line(0, 0, 0, 14))
    b.append(rect(-12, 12, 24, 8, GOLD, rx=2, sw=2.5))
    b.append(ellipse(0, 40, 30, 24, fill))
    b.append(path("M-14 18 Q-22 40 -14 62 M14 18 Q22 40 14 62 M0 16 L0 64", None, RED_D, 2))
    b.append(rect(-12, 60, 24, 8, GOLD, rx=2, sw=2.5))
    if tassel:
        b.append(path("M0 68 L0 86 M-5 70 L-5 84 M5 70 L5 84", None, GOLD_D, 3))
    return g(b, place(x, y, s))


def bush(x, y, s=1.0, fill=GRASS, dark=GRASS_D):
    b = [path("M-70 0 Q-80 -30 -50 -40 Q-46 -70 -12 -64 Q10 -88 36 -62 Q70 -66 66 -34 Q84 -20 70 0 Z", fill),
         path("M-40 -20 Q-30 -30 -18 -22 M10 -36 Q22 -46 34 -36 M30 -14 Q40 -22 52 -14", None, dark, 3)]
    return g(b, place(x, y, s))


def tree(x, y, s=1.0, fill=GRASS, dark=GRASS_D):
    b = [path("M-12 0 L-8 -90 L8 -90 L12 0 Z", WOOD),
         path("M-80 -100 Q-100 -150 -60 -170 Q-50 -220 0 -215 Q50 -225 62 -175 Q100 -160 84 -110 "
              "Q80 -80 40 -84 Q0 -70 -40 -84 Q-76 -78 -80 -100 Z", fill),
         path("M-50 -130 Q-40 -142 -26 -132 M14 -180 Q26 -190 40 -178 M30 -120 Q44 -130 58 -118", None, dark, 3)]
    return g(b, place(x, y, s))
