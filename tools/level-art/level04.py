"""Level 4: making dumplings in the kitchen; a cat, a puppy and a mouse want some too."""
import math
from art import *

defs = [lingrad("wall", [(0, "#FFF1D6"), (1, "#FFE2B8")]),
        lingrad("cloth", [(0, "#FF7A6B"), (1, RED)])]
b = [rect(0, 0, 720, 720, "url(#wall)", stroke=None),
     rect(-5, 560, 730, 170, "#F2D4A8")]
for x in range(0, 720, 80):
    b.append(line(x, 560, x - 40, 720, "#DDB88A", 2.5))
b.append(line(0, 630, 720, 630, "#DDB88A", 2.5))


TAIL = "#E88AA3"


def dumpling(x, y, s=1.0, filling=False, mouse=False, ingot=False):
    p = []
    if mouse:
        # a white mouse curled up in a dumpling's shape and colour: two small round ears behind (pink inside),
        # a thin pink tail curling up its back; only a careful look finds the eye and nose at the left tip
        p += [circle(-13, -22, 6.5, "#FFFDF6", sw=2.5), circle(-13, -22, 3, "#F7B6C6", stroke=None),
              circle(0, -25, 6.5, "#FFFDF6", sw=2.5), circle(0, -25, 3, "#F7B6C6", stroke=None),
              stroke_path("M20,-4 Q30,-5 29,-14 Q28,-22 22,-24", O, 5.5),
              stroke_path("M20,-4 Q30,-5 29,-14 Q28,-22 22,-24", TAIL, 2.5)]
    if ingot:
        # an ingot-shaped dumpling: its two ends folded up like little horns (a look-alike of the mouse's ears)
        p += [path("M-24,-4 Q-32,-18 -22,-24 Q-18,-12 -14,-8 Z", "#FFFDF6", sw=2.5),
              path("M24,-4 Q32,-18 22,-24 Q18,-12 14,-8 Z", "#FFFDF6", sw=2.5)]
    p.append(path("M-24,0 Q-26,-22 0,-24 Q26,-22 24,0 Q0,8 -24,0 Z", "#FFFDF6", sw=3))
    for dx in ((-4, 4, 12) if mouse else (-12, -4, 4, 12)):
        p.append(stroke_path("M%d,-21 q2,5 0,9" % dx, "#D8C8A8", 2))
    if filling:
        # the filling bulges out of the open seam: big and green enough to read at the default window size
        p.append(path("M-2,-21 q10,-18 28,-9 q-2,13 -24,14 z", "#7CB342", sw=2.5))
        p.append(circle(12, -22, 3.5, "#C0392B", stroke=None))
        p.append(circle(4, -17, 2.5, "#558B2F", stroke=None))
    if mouse:
        # face at the dumpling's left tip: eye, pink nose, whiskers
        p += [circle(-14, -11, 2.8, O, stroke=None), circle(-13.2, -11.8, 1, WHITE, stroke=None),
              circle(-23.5, -5, 3, "#F06B8E", sw=1.5),
              stroke_path("M-21,-6 L-31,-9 M-21,-3 L-31,-1", O, 1.3)]
    return g(p, at(x, y, s))


# window with the puppy peeking in
b += [rect(36, 60, 190, 170, "#BDE8FF", rx=8), cloud(96, 110, 0.4), line(131, 60, 131, 170, WOOD, 7),
      path("M40,226 L40,180 Q70,160 110,170 Q150,150 222,176 L222,226 Z", "#8BD36B", stroke=None),
      # puppy
      ellipse(130, 196, 40, 34, "#E0B080"), ellipse(92, 190, 12, 26, "#A86B3D", extra='transform="rotate(20 92 190)"'),
      ellipse(168, 190, 12, 26, "#A86B3D", extra='transform="rotate(-20 168 190)"'),
      circle(116, 188, 4.5, O, stroke=None), circle(144, 188, 4.5, O, stroke=None),
      ellipse(130, 204, 9, 6, O, stroke=None), path("M124,214 q6,10 12,0", "#FF8FA0", sw=2),
      rect(36, 60, 190, 170, "none", rx=8, sw=4),
      rect(24, 226, 214, 16, WOOD),
      ellipse(106, 230, 14, 9, "#E0B080", sw=3), ellipse(154, 230, 14, 9, "#E0B080", sw=3)]
# the wall clock with one hand too many: hour, minute, second and a fourth
b += [circle(372, 104, 52, WHITE), circle(372, 104, 52, "none", sw=6)]
for i in range(12):
    a = math.radians(i * 30)
    b.append(line(372 + math.cos(a) * 40, 104 + math.sin(a) * 40, 372 + math.cos(a) * 46, 104 + math.sin(a) * 46,
                  O, 4 if i % 3 == 0 else 2.5))
b += [line(372, 104, 372, 74, O, 5), line(372, 104, 396, 112, O, 4), line(372, 104, 346, 126, RED, 3),
      line(372, 104, 352, 76, "#4E3DB8", 3), circle(372, 104, 5, O, stroke=None)]
# shelf with jars
b += [rect(480, 170, 220, 14, WOOD), path("M500,184 l10,22 l6,-22 z M680,184 l-10,22 l-6,-22 z", WOOD_D, sw=2.5),
      rect(496, 120, 40, 50, "#FFD6A5", rx=8), rect(494, 112, 44, 12, RED, rx=4, sw=3),
      rect(552, 104, 36, 66, "#B3E5FC", rx=10), rect(556, 96, 28, 12, "#6CC7A8", rx=4, sw=3),
      path("M608,170 L608,126 Q608,112 620,108 L620,92 L636,92 L636,108 Q648,112 648,126 L648,170 Z", "#8D6E63"),
      rect(660, 130, 30, 40, "#FFF59D", rx=6)]
# garlic and chilli string on the wall
b += [stroke_path("M270,220 L270,330", O, 2.5), ellipse(262, 256, 8, 22, RED), ellipse(280, 282, 8, 22, RED),
      ellipse(264, 310, 8, 22, RED)]
# table with cloth
b += [rect(130, 450, 16, 172, WOOD_D), rect(560, 450, 16, 172, WOOD_D),
      path("M100,430 L610,430 L624,488 L86,488 Z", "url(#cloth)"),
      path("M86,488 L624,488 L618,500 L92,500 Z", CREAM, sw=3)]
for x in range(120, 600, 60):
    b.append(circle(x, 460, 6, CREAM, stroke=None))
# cat under the table with a stolen fish
b += [ellipse(360, 610, 46, 26, "#FFB06A"), path("M396,604 Q432,596 430,572", "none", stroke=O, sw=9),
      path("M396,604 Q432,596 430,572", "none", stroke="#FFB06A", sw=5),
      circle(318, 590, 26, "#FFB06A"), path("M298,574 L300,552 L314,568 Z", "#FFB06A", sw=3),
      path("M322,566 L338,552 L340,574 Z", "#FFB06A", sw=3),
      stroke_path("M304,586 q5,-5 10,0 M322,586 q5,-5 10,0", O, 2.5),
      # fish in its mouth
      path("M262,606 Q286,590 310,604 Q286,618 262,606 Z", "#90A4AE", sw=3),
      path("M262,606 L248,594 L250,618 Z", "#90A4AE", sw=3), circle(302, 603, 2.5, O, stroke=None),
      stroke_path("M278,598 q4,8 0,14", "#607D8B", 2)]
# a long platter of five big dumplings in a row, 80 apart so that each one's answer area holds only it:
# the second from the left leaks its filling, the second from the right is a white mouse in disguise and
# the right end is an ingot-shaped dumpling with its ends folded up
b += [ellipse(310, 422, 196, 26, WHITE), ellipse(310, 420, 176, 17, "#F5FBFF", sw=2.5)]
for x, kind in ((150, ""), (230, "fill"), (310, ""), (390, "mouse"), (470, "ingot")):
    b.append(dumpling(x, 418, 1.15, filling=kind == "fill", mouse=kind == "mouse", ingot=kind == "ingot"))
# steamer with steam
b += [rect(514, 384, 86, 46, "#E8C58E", rx=10), rect(514, 398, 86, 7, "#C9A36B", stroke=None),
      path("M508,388 Q557,352 606,388 Z", "#F0D6A8"), circle(557, 364, 6, "#C9A36B", sw=3)]
for x in (536, 557, 578):
    b.append(stroke_path("M%d,344 q-9,-13 0,-26 q9,-13 0,-26" % x, WHITE, 5, extra='opacity="0.9"'))
# rolling pin and flour at the front of the table
b += [ellipse(140, 470, 34, 7, WHITE, stroke=None, extra='opacity="0.8"'),
      g([rect(-30, -7, 60, 14, "#E8C58E", rx=7, sw=3), rect(-44, -4, 16, 8, WOOD, rx=4, sw=2.5),
         rect(28, -4, 16, 8, WOOD, rx=4, sw=2.5)], at(140, 466, rot=-6))]
# Xiao Quan with a dumpling in her hands
b.append(xiaoquan(624, 700, 1.05, flip=True, arms="hold", mouth="open", eyes="happy",
                  held=dumpling(0, -96, 0.8)))
write(4, b, defs)

level(4, "厨房包饺子", 1, "小馋猫、小老鼠都来偷吃，小圈只好再包一锅！", [
    step("有一个饺子没捏紧，馅儿露出来了，找到它。", "赶紧捏一捏，下锅可就散啦！",
         "一个一个看，哪个饺子的口没合上？", "点击盘子左数第二个露馅的饺子", 230, 406, 96, 96),
    step("有只小馋猫偷了东西，它偷的是什么？", "抓到啦！小馋猫叼着一条鱼。",
         "往桌子底下瞧一瞧。", "点击桌子底下橘猫嘴里叼着的鱼", 276, 604, 100, 96),
    step("饺子太香了，窗外有个小家伙闻着味儿来了。", "小狗的鼻子最灵啦，口水都流出来了！",
         "看看左上角的窗户。", "点击左上角窗户里探出头的小狗", 130, 202, 128, 104),
    step("屋里有样东西多长了一根“针”，找到它。", "时针、分针、秒针都齐了，它竟还多一根！",
         "它挂在墙上，滴答滴答。", "点击墙上长了四根指针的挂钟", 372, 104, 136, 136),
    step("盘子里混进了一个“假饺子”，找出来。", "原来是小老鼠装成了饺子！",
         "饺子一个个看两头：哪一个有眼睛、有尾巴？", "点击盘子右数第二个，有眼睛和粉尾巴的“饺子”", 390, 404, 96, 96),
])
