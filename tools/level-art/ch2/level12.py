"""Chapter 2, level 12: the academy in the snow. The scholar whose hair is tied to the beam (two crossing cords,
one ends in a bell), the old woman grinding an iron rod (the other turns a mill), the firefly bag picked by two
remarks (a red cord, five fireflies counted), the scholar standing at the gate in the snow, Sun Kang found by two
remarks (in the courtyard, holding a book), the open book with a bite out of it among three alike, the
volume missing from the shelf put to another use, and the brush pot with one brush more."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, lantern, limb, line, n, path, place, poly, rect, vgrad)

GOWN, GOWN_D = "#8FA8BE", "#5E7D9A"
BOOK = "#3E6E8E"


def scholar_head(dozing=False, hair_tied=False):
    b = [circle(0, 0, 24, SKIN), path("M-25 2 Q-28 -28 0 -28 Q28 -28 25 2 Q14 -12 0 -10 Q-14 -12 -25 2 Z", HAIR)]
    if hair_tied:
        b.append(circle(0, -30, 9, HAIR))
    if dozing:
        b.append(path("M-14 4 q5 4 10 0 M4 4 q5 4 10 0", None, HAIR, 2.5))
    else:
        b += [circle(-8, 2, 2.6, HAIR, stroke=None), circle(8, 2, 2.6, HAIR, stroke=None)]
    b.append(path("M-5 13 Q0 16 5 13", None, OL, 2))
    return "".join(b)


def reading_scholar(x, y, gown=GOWN, gown_d=GOWN_D):
    """A scholar sitting at the desk reading, his hair in a topknot (a cord may be tied to it)."""
    return g([path("M-30 0 Q-36 -50 -20 -70 Q0 -78 20 -70 Q36 -50 30 0 Z", gown, gown_d, 2.5),
              g(scholar_head(hair_tied=True), "translate(0 -94)"),
              limb([(-22, -60), (-30, -30), (-10, -20)], gown, 11), limb([(22, -60), (30, -30), (10, -20)], gown, 11),
              circle(-10, -20, 6, SKIN, sw=2), circle(10, -20, 6, SKIN, sw=2)], place(x, y))


def snow_reader(x, y):
    """A scholar sitting on a stone in the snow, a book open in his hands, snow on his shoulders and cap."""
    return g([rect(-30, -14, 60, 16, "#B8B3AC", rx=6, stroke="#7E7A74", sw=2), path("M-30 -14 Q0 -22 30 -14", None, WHITE, 5),
              path("M-28 -14 Q-34 -60 -18 -78 Q0 -84 18 -78 Q34 -60 28 -14 Z", "#A88FBE", "#6E5A8A", 2.5),
              path("M-18 -78 Q0 -86 18 -78 L22 -70 Q0 -78 -22 -70 Z", WHITE, stroke=None),
              limb([(-18, -66), (-24, -44), (-10, -40)], "#A88FBE", 10), limb([(18, -66), (24, -44), (10, -40)], "#A88FBE", 10),
              path("M0 -36 L-26 -42 L-26 -62 L0 -56 Z", "#FFF8EC", sw=2), path("M0 -36 L26 -42 L26 -62 L0 -56 Z", "#FFF8EC", sw=2),
              line(-20, -52, -6, -49, "#B8A88A", 1.5) + line(6, -49, 20, -52, "#B8A88A", 1.5),
              circle(-24, -44, 5.5, SKIN, sw=2), circle(24, -44, 5.5, SKIN, sw=2),
              g(scholar_head(), "translate(0 -100)"), path("M-18 -118 L18 -118 L14 -134 L-14 -134 Z", "#2E3440", sw=2),
              path("M-16 -134 Q0 -142 16 -134 L14 -130 Q0 -136 -14 -130 Z", WHITE, stroke=None)], place(x, y))


def dozing_scholar(x, y):
    """A scholar asleep on his arms on the desk, his head on a blue book."""
    return g([path("M-34 0 Q-40 -40 -24 -56 Q0 -62 24 -56 Q40 -40 34 0 Z", GOWN, GOWN_D, 2.5),
              limb([(-26, -50), (0, -46)], GOWN, 12), limb([(26, -50), (0, -46)], GOWN, 12),
              rect(-20, -66, 56, 14, BOOK, rx=2, stroke=OL, sw=2) + rect(-16, -64, 48, 3, "#FFF1D8", stroke=None),
              g(scholar_head(dozing=True), "translate(-2 -86) rotate(-70)"),
              path("M26 -92 l8 -2 l-6 8 l8 -2 M36 -104 l6 -1 l-4 6 l6 -1", None, "#7FA3BA", 2)], place(x, y))


def firefly_bag(x, y, count, cord):
    """A gauze bag hanging from a peg at (x, y - 56), `count` fireflies glowing inside, its mouth tied with a `cord` colour."""
    spots = [(-11, -12), (11, -12), (-12, 12), (12, 12), (0, 34) if count == 5 else (-11, 34), (11, 34)][:count]
    return (line(x, y - 56, x, y - 40, OL, 2) + circle(x, y - 57, 3.5, WOOD_D, stroke=None) +
            path(f"M{x - 9} {y - 40} L{x + 9} {y - 40} Q{x + 36} {y - 16} {x + 28} {y + 34} Q{x + 16} {y + 52} {x} {y + 52} "
                 f"Q{x - 16} {y + 52} {x - 28} {y + 34} Q{x - 36} {y - 16} {x - 9} {y - 40} Z", "#E8F0D8", "#8EA87A", 2, 'fill-opacity="0.7"') +
            "".join(circle(x + dx, y + dy, 10, "#FFF59D", stroke=None, extra='opacity="0.5"') +
                    circle(x + dx, y + dy, 7, "#FFEB3B", "#C9A000", 1.5) for dx, dy in spots) +
            line(x - 11, y - 33, x + 11, y - 33, cord, 5) + path(f"M{x + 8} {y - 33} l8 10 M{x + 8} {y - 33} l12 4", None, cord, 3.5))


def bell(x, y):
    """A small brass bell hanging on its cord; (x, y) is its mouth."""
    return (path(f"M{x - 12} {y} Q{x - 12} {y - 22} {x} {y - 22} Q{x + 12} {y - 22} {x + 12} {y} Z", GOLD, GOLD_D, 2) +
            circle(x, y + 3, 3.5, GOLD_D, stroke=None))


def mouse_hole(x, y):
    return path(f"M{x - 20} {y} L{x - 20} {y - 14} Q{x} {y - 36} {x + 20} {y - 14} L{x + 20} {y} Z", "#3A2A20", WOOD_D, 2.5)


def stone_mill(x, y):
    """A two-stone hand mill with its handle, beans being ground between the stones."""
    return (ellipse(x, y, 36, 10, "#9E9A94", "#6E6A64", 2.5) + rect(x - 30, y - 34, 60, 30, "#B8B3AC", rx=6, stroke="#6E6A64", sw=2.5) +
            ellipse(x, y - 34, 30, 8, "#C8C3BC", "#6E6A64", 2.5) + circle(x - 8, y - 35, 4, "#8E6A3E", stroke=None) +
            line(x + 24, y - 34, x + 24, y - 56, WOOD_D, 5) + path(f"M{x - 30} {y - 4} Q{x} {y + 4} {x + 30} {y - 4}", None, WHITE, 4))


def oil_lamp(x, y):
    return (line(x, 60, x, y - 24, OL, 2) + path(f"M{x - 14} {y - 24} L{x + 14} {y - 24} L{x + 8} {y} L{x - 8} {y} Z", "#C9A36B", sw=2) +
            path(f"M{x} {y - 40} Q{x + 6} {y - 32} {x} {y - 26} Q{x - 6} {y - 32} {x} {y - 40} Z", "#FFB84D", GOLD_D, 1.5) +
            circle(x, y - 30, 16, "#FFE08A", stroke=None, extra='opacity="0.3"'))


def birdcage(x, y):
    return (line(x, 60, x, y - 40, OL, 2) +
            path(f"M{x - 22} {y} L{x - 22} {y - 26} Q{x} {y - 46} {x + 22} {y - 26} L{x + 22} {y} Z", None, WOOD_D, 2.5) +
            "".join(line(x + dx, y - 30 + abs(dx) * 0.3, x + dx, y, WOOD, 1.8) for dx in (-12, 0, 12)) + rect(x - 25, y - 2, 50, 6, WOOD_D, rx=2, sw=1.8))


def open_book(x, y, worm=False, bitten=False):
    """An open book on the desk; a bitten one has a round bite out of its right page's top corner."""
    right = (f"M{x} {y} L{x + 40} {y - 6} L{x + 40} {y - 30} L{x + 32} {y - 28.8} A11 11 0 0 1 {x + 10} {y - 25.5} L{x} {y - 24} Z" if bitten else
             f"M{x} {y} L{x + 40} {y - 6} L{x + 40} {y - 30} L{x} {y - 24} Z")
    b = [path(f"M{x} {y} L{x - 40} {y - 6} L{x - 40} {y - 30} L{x} {y - 24} Z", "#FFF8EC", sw=2),
         path(right, "#FFF8EC", sw=2)]
    for k in range(3):
        end = 8 if bitten and k < 2 else 34
        b.append(line(x - 34, y - 22 + k * 6, x - 6, y - 18 + k * 6, "#B8A88A", 1.5) +
                 line(x + 6, y - 18 + k * 6, x + end, y - 18 + k * 6 - (end - 6) / 7, "#B8A88A", 1.5))
    if worm:
        b += [circle(x + 14, y - 20, 2, "#B8A88A", stroke=None), circle(x + 22, y - 14, 2, "#B8A88A", stroke=None),
              path(f"M{x + 8} {y - 26} q5 -6 10 0 q5 6 10 0 q4 -5 8 -1", None, "#8E5A2E", 6.5), circle(x + 37, y - 28, 4, "#8E5A2E", stroke=None),
              circle(x + 38, y - 29, 1.3, WHITE, stroke=None)]
    return "".join(b)


def granny(x, y):
    """The old woman grinding an iron rod on a big stone."""
    return g([ellipse(40, -6, 40, 14, "#9E9A94", "#6E6A64", 2.5), path("M-22 0 Q-28 -44 -12 -62 Q4 -68 18 -60 Q30 -40 26 0 Z", "#8E6A9E", "#5E3A6E", 2.5),
              limb([(12, -50), (34, -30), (46, -18)], "#8E6A9E", 10), circle(46, -18, 6, SKIN, sw=2),
              line(30, -14, 84, -10, "#3E4650", 7) + line(34, -16, 80, -12.5, "#AEB8C4", 1.6),
              circle(0, -80, 18, SKIN), path("M-18 -84 Q-16 -104 2 -102 Q18 -100 18 -84 Q8 -94 0 -92 Q-10 -94 -18 -84 Z", "#E0E0E0"),
              circle(0, -100, 8, "#E0E0E0"), path("M-8 -80 q3 2 6 0 M4 -80 q3 2 6 0", None, HAIR, 2), path("M-4 -70 Q0 -67 4 -70", None, OL, 1.8)],
             place(x, y))


def mill_granny(x, y):
    """An old woman turning a stone mill (drawn left of her) by its handle."""
    return g([path("M-22 0 Q-28 -44 -12 -62 Q4 -68 18 -60 Q30 -40 26 0 Z", "#6E9A7E", "#3E6A4E", 2.5),
              limb([(-8, -50), (-26, -44), (-40, -52)], "#6E9A7E", 10), circle(-40, -54, 6, SKIN, sw=2),
              circle(0, -80, 18, SKIN), path("M-18 -84 Q-16 -104 2 -102 Q18 -100 18 -84 Q8 -94 0 -92 Q-10 -94 -18 -84 Z", "#E0E0E0"),
              circle(0, -100, 8, "#E0E0E0"), path("M-8 -80 q3 2 6 0 M4 -80 q3 2 6 0", None, HAIR, 2), path("M-4 -70 Q0 -67 4 -70", None, OL, 1.8),
              path("M-20 -84 Q0 -90 20 -84", None, WHITE, 5)],
             place(x, y)) + stone_mill(x - 64, y + 2)


def standing_scholar(x, y):
    """A scholar standing in the snow at the gate, snow on his hat and shoulders."""
    return g([path("M-26 0 Q-30 -60 -18 -90 Q0 -96 18 -90 Q30 -60 26 0 Z", GOWN, GOWN_D, 2.5),
              path("M-18 -90 Q0 -98 18 -90 L20 -84 Q0 -90 -20 -84 Z", WHITE, stroke=None),
              limb([(-14, -80), (-2, -60)], GOWN, 10), limb([(14, -80), (2, -60)], GOWN, 10), circle(0, -58, 6, SKIN, sw=2),
              g(scholar_head(), "translate(0 -114)"), path("M-20 -132 L20 -132 L16 -150 L-16 -150 Z", "#2E3440", sw=2),
              path("M-18 -150 Q0 -158 18 -150 L16 -146 Q0 -152 -16 -146 Z", WHITE, stroke=None)], place(x, y))


def snowman(x, y):
    return (circle(x, y - 30, 30, WHITE, "#9FB4C4", 2.5) + circle(x, y - 78, 22, WHITE, "#9FB4C4", 2.5) +
            circle(x - 7, y - 82, 2.5, HAIR, stroke=None) + circle(x + 7, y - 82, 2.5, HAIR, stroke=None) +
            path(f"M{x} {y - 76} l12 3 l-12 3 Z", "#F58A2E", stroke=None) + rect(x - 16, y - 108, 32, 10, "#C8323A", rx=2, sw=2))


def snowy_bamboo(x, y):
    b = []
    for dx, h in ((-10, 200), (10, 170)):
        b.append(rect(x + dx - 5, y - h, 10, h, "#6FB45A", stroke="#4E8A3C", sw=2))
        b.append(path(f"M{x + dx} {y - h + 30} Q{x + dx + 30} {y - h + 14} {x + dx + 40} {y - h + 24} Q{x + dx + 20} {y - h + 34} {x + dx} {y - h + 30} Z",
                      "#7CC85A", "#4E8A3C", 2) +
                 path(f"M{x + dx + 6} {y - h + 22} Q{x + dx + 22} {y - h + 14} {x + dx + 36} {y - h + 20}", None, WHITE, 4))
    return "".join(b)


def stone_lantern(x, y):
    return (rect(x - 8, y - 50, 16, 50, "#B8B3AC", stroke="#7E7A74", sw=2) + rect(x - 18, y - 74, 36, 24, "#B8B3AC", stroke="#7E7A74", sw=2) +
            rect(x - 8, y - 68, 16, 12, "#FFE08A", stroke=None) + path(f"M{x - 26} {y - 74} L{x} {y - 92} L{x + 26} {y - 74} Z", "#B8B3AC", "#7E7A74", 2) +
            path(f"M{x - 24} {y - 76} L{x} {y - 90} L{x + 24} {y - 76}", None, WHITE, 4))


def rooster(x, y, metal=False):
    body = "#5A6068" if metal else "#FFF6E5"
    tail = "#5A6068" if metal else "#2E6B4A"
    comb = "#5A6068" if metal else "#E8453C"
    b = [path("M8 -20 Q30 -44 34 -10 Q24 -6 14 -10 Z", tail, sw=2.2),
         path("M-18 -12 Q-20 -36 0 -36 Q18 -36 18 -16 Q18 0 4 0 L-8 0 Q-18 -2 -18 -12 Z", body, sw=2.2),
         circle(-12, -42, 9, body, sw=2.2), path("M-18 -50 q2 -8 6 -3 q3 -7 6 0 q3 -5 3 2 Z", comb, sw=1.8),
         path("M-20 -42 L-28 -40 L-20 -37 Z", "#5A6068" if metal else GOLD_D, sw=1.5)]
    if not metal:
        b += [circle(-14, -44, 1.6, HAIR, stroke=None), path("M-30 -46 q-6 -4 -10 -2 M-30 -40 q-8 0 -12 4", None, OL, 1.8),
              line(-6, 0, -8, 8, GOLD_D, 2.5), line(4, 0, 4, 8, GOLD_D, 2.5)]
    else:
        b += [line(0, 0, 0, 20, "#5A6068", 3), line(-16, 20, 16, 20, "#5A6068", 2.5)]
    return g(b, place(x, y))


def hen(x, y):
    return g([path("M-18 -10 Q-20 -30 0 -30 Q18 -30 18 -12 Q18 0 4 0 L-8 0 Q-18 -2 -18 -10 Z", "#C9965E", sw=2.2),
              path("M16 -20 Q26 -26 24 -8 Z", "#A8743A", sw=2), circle(-12, -34, 8, "#C9965E", sw=2.2),
              path("M-16 -41 q2 -4 4 -1 q2 -3 4 1 Z", "#E8453C", sw=1.5), path("M-19 -34 L-25 -32 L-19 -30 Z", GOLD_D, sw=1.5),
              circle(-13, -35, 1.5, HAIR, stroke=None), line(-4, 0, -6, 6, GOLD_D, 2.5), line(4, 0, 4, 6, GOLD_D, 2.5)], place(x, y))


def desk_lamp(x, y):
    """A small oil lamp standing on the desk, its flame lit."""
    return (rect(x - 3, y - 24, 6, 24, "#C9A36B", sw=1.8) + ellipse(x, y, 12, 4, "#C9A36B", sw=1.8) +
            path(f"M{x - 12} {y - 24} L{x + 12} {y - 24} L{x + 7} {y - 16} L{x - 7} {y - 16} Z", "#C9A36B", sw=1.8) +
            circle(x, y - 36, 14, "#FFE08A", stroke=None, extra='opacity="0.4"') +
            path(f"M{x} {y - 44} Q{x + 6} {y - 34} {x} {y - 26} Q{x - 6} {y - 34} {x} {y - 44} Z", "#FFB84D", GOLD_D, 1.5))


def brush_pot(x, y, brushes, width):
    """A bamboo brush pot on the floor, its brushes fanned over `width` units; the widths differ from pot to pot so
    that neither the widest nor the densest fan is the one with a brush more. The dark tips (9x20 units) keep at
    least 8 units apart."""
    b = []
    pitch = width / (brushes - 1)
    for k in range(brushes):
        t = k - (brushes - 1) / 2
        tx, ty = x + t * pitch, y - 96 + abs(t * pitch) * 0.4
        b.append(line(x + t * pitch * 0.3, y - 36, tx, ty + 10, "#C9A36B", 4) + ellipse(tx, ty + 2, 4.5, 10, "#2E3440", sw=1.5))
    b.append(rect(x - 20, y - 40, 40, 40, "#8FB36A", rx=4, stroke="#4E7A3A", sw=2.5) + line(x - 20, y - 26, x + 20, y - 26, "#4E7A3A", 2))
    return "".join(b)


def main():
    defs = vgrad("dawn12", "#3E4A8E", "#F6B89A") + vgrad("room12", "#F2DEC0", "#E4C89E")
    # the courtyard on the right: dawn sky, snowy ground, the wall and the gate
    b = [rect(440, 0, 280, 460, "url(#dawn12)", stroke=None), rect(440, 440, 280, 280, "#F4F8FC", stroke=None)]
    b.append(rect(440, 300, 280, 120, "#D9D2C4", stroke="#8E867A", sw=2.5) + path("M440 300 L720 300", None, WHITE, 8))
    b.append(rooster(520, 298))
    b += [rect(600, 150, 120, 290, "#C8323A", stroke="#8E2A22", sw=2.5), rect(620, 250, 80, 190, "#8E2A22", sw=2),
          path("M584 156 Q600 140 610 120 L720 120 L720 156 Z", "#4F6E5A", sw=2.5), path("M600 130 L720 130", None, WHITE, 7)]
    b.append(rooster(672, 112, metal=True))
    b.append(granny(468, 470))
    b.append(snowy_bamboo(704, 560))
    b.append(snow_reader(576, 572))
    b.append(standing_scholar(672, 640))
    b.append(mill_granny(524, 664))
    b.append(snowman(590, 714))
    b.append(hen(692, 710))
    for k in range(24):
        xx, yy = 450 + (k * 67) % 260, 20 + (k * 43) % 420
        b.append(circle(xx, yy, 2.5, WHITE, stroke=None, extra='opacity="0.9"'))
    # the study on the left: its walls and the beam
    b += [rect(0, 0, 440, 720, "url(#room12)", stroke=None), rect(0, 500, 440, 220, "#B5763F", stroke=None),
          line(0, 500, 440, 500, OL, 3), rect(430, 0, 14, 720, WOOD_D), rect(0, 44, 440, 18, WOOD_D)]
    # the chiselled hole in the left wall, its beam of light on the left scholar's book; a round window
    b.append(circle(40, 190, 9, "#FFE9A8", "#8E5A2E", 2) +
             path("M40 182 L118 446 L66 452 L40 198 Z", "#FFF3C4", stroke=None, extra='opacity="0.5"'))
    b.append(circle(220, 150, 38, "#F6C8A8", WOOD_D, 6) + line(182, 150, 258, 150, WOOD_D, 4) + line(220, 112, 220, 188, WOOD_D, 4))
    # the bookshelf: a blue set with one volume missing, an orange book leaning
    b.append(rect(330, 92, 90, 10, WOOD, rx=2, sw=2) + rect(330, 162, 90, 10, WOOD, rx=2, sw=2))
    for x in (338, 356, 392):
        b.append(rect(x, 106, 16, 56, BOOK, rx=2, stroke=OL, sw=2) + rect(x + 4, 112, 8, 8, "#FFF1D8", stroke=None))
    b.append(rect(404, 122, 12, 40, "#C8794A", rx=2, stroke=OL, sw=2, extra='transform="rotate(14 410 142)"'))
    # three firefly bags on the pegs: five with a blue cord, four with a red one, five with a red one
    b.append(line(226, 206, 426, 206, WOOD_D, 5))
    b += [firefly_bag(254, 262, 5, "#3E6EC8"), firefly_bag(326, 262, 4, RED_D), firefly_bag(398, 262, 5, RED_D)]
    # two cords from the beam that cross: one to the left scholar's topknot, one to a bell over the other's head
    b.append(line(60, 62, 192, 280, "#3E6E4E", 4) + bell(192, 300))
    b.append(line(170, 62, 90, 340, "#8E5A2E", 4))
    # the desk: two scholars reading, the dozing one on the missing volume, the open book with a bookworm, a lamp
    b.append(reading_scholar(90, 470))
    b.append(reading_scholar(192, 470, "#9EB8A0", "#5E8A6A"))
    b.append(circle(90, 342, 3.5, "#8E5A2E", stroke=None))
    b.append(dozing_scholar(360, 470))
    b += [rect(20, 466, 404, 16, "#8E5A2E", rx=3), rect(36, 482, 14, 80, WOOD_D), rect(394, 482, 14, 80, WOOD_D)]
    b.append(open_book(90, 468))
    b.append(open_book(192, 468))
    b.append(open_book(272, 468, bitten=True))
    b.append(desk_lamp(412, 466))
    # four brush pots on the floor: four brushes in each, five in the second from the left
    for x, k, w in ((34, 4, 52.5), (116, 5, 72), (296, 4, 75), (384, 4, 60)):
        b.append(brush_pot(x, 700, k, w))
    # Xiao Quan in the study
    b.append(girl(200, 712, 0.9, arm_r=[(34, -96), (42, -116)], hand_r=line(0, 0, 14, -30, "#A5743F", 3)))
    steps = [
        step("“悬梁”：读书的几位里，哪一位把头发拴在了梁上？", "一打瞌睡就被拽醒！他说：车胤的袋口系红绳。",
             "从梁上的两个绳头各顺下去，别在交叉处跟丢。", "点击左边那位头发拴着绳子的书生",
             (90, 400, 100, 150)),
        step("“铁杵磨成针”：院子里谁在做这件事？", "婆婆说：车胤那只纱袋里，装了五只萤火虫。",
             "两位婆婆都在“磨”，谁磨的是一根铁棒？", "点击院子里在石头上磨铁棒的老婆婆",
             (484, 418, 96, 110)),
        step("照刚才听到的，车胤那一袋“萤光”是哪一袋？", "就是这袋！车胤说：孙康在院子里，不在屋里。",
             "先看袋口的绳是什么颜色，再数袋里有几只。", "点击右边系红绳、装着五只萤火虫的纱袋",
             (398, 266, 96, 110)),
        step("“程门立雪”：谁在门外的雪里，站着等先生？", "他是杨时。他说：孙康手里总捧着一本书。",
             "雪人不会等人；雪里读书的那位是坐着的。", "点击院门前雪里站着的那位书生",
             (672, 572, 96, 150)),
        step("照刚才听到的，孙康是哪一位？", "孙康家穷，借着白雪的光读书，这叫“映雪”。",
             "捧着书的有三位，在院子里的只有一位。", "点击院子里坐在石头上捧着书的书生",
             (572, 504, 96, 150)),
        step("桌上三本摊开的书原是一样的，偏有一本被“书虫”啃过。", "书角被啃掉了一块，准是书虫干的！",
             "三本书一本本比：哪一本的书角缺了一块？", "点击桌上右边那本缺了一角的书",
             (284, 448, 96, 96)),
        step("书架上那一套缺了一册，它正被派上别的用场。", "那本书被打瞌睡的书生当成了枕头！",
             "书架上那套书是蓝的。看看谁的头底下。", "点击右边打瞌睡的书生头下枕着的那本书",
             (366, 402, 100, 96)),
        step("地上四只笔筒本该各插四支笔，偏有一只多插了一支。", "数对了！这只笔筒里的笔，比别的多一支。",
             "每只笔筒数一数黑黑的笔头：三只都是四支。", "点击左数第二只、插着五支笔的笔筒",
             (116, 650, 96, 120)),
    ]
    write_level(12, "书院", 0, "勤学苦读，小圈也把这些成语都记住啦！", b, defs, steps)


if __name__ == "__main__":
    main()
