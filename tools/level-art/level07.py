"""Level 7: the study; Xiao Quan paints a portrait that still needs its eyebrows.

Step 2 asks for a writing brush. Three brushes are drawn, because three places count as right:
the one in her hand (the step's own area), the long brush lying on the rack on the shelf
(x 429-587, y 101-121) and the pot full of brushes on the desk (x 555-697, y 414-550): the step's
extra areas.
"""
from art import *

defs = [lingrad("wall7", [(0, "#FFF4DF"), (1, "#FBE3C0")]),
        lingrad("paper", [(0, "#FFFDF6"), (1, "#F4EBD8")])]
b = [rect(0, 0, 720, 720, "url(#wall7)", stroke=None), rect(-5, 600, 730, 130, "#D9A066"),
     line(0, 600, 720, 600, WOOD_D, 4)]
for x in range(40, 720, 90):
    b.append(line(x, 604, x - 30, 720, "#C98B4F", 2.5))
# window with the hwamei bird outside
b += [rect(30, 50, 180, 180, "#BDE8FF", rx=6), thick("M30,200 Q90,180 150,196 Q180,204 210,190", "#6D4C41", 6),
      leaf(66, 190, 26, -120), leaf(176, 198, 24, -60)]
bird = [ellipse(0, 0, 26, 17, "#B97A3E"), path("M-20,-2 L-46,-10 L-44,6 Z", "#8E5A2E", sw=2.5),
        circle(22, -14, 13, "#B97A3E"), path("M33,-14 L46,-11 L33,-8 Z", GOLD, sw=2),
        path("M10,-18 Q22,-28 32,-18 Q22,-10 10,-18 Z", WHITE, sw=2),
        stroke_path("M12,-18 Q0,-20 -8,-14", WHITE, 4),
        circle(24, -18, 3, O, stroke=None), ellipse(2, 4, 14, 8, "#D9A066", stroke=None),
        line(0, 16, -4, 26, O, 2.5), line(8, 16, 6, 26, O, 2.5)]
b.append(g(bird, at(118, 168, 1.05)))
for x in (90, 150):
    b.append(line(x, 50, x, 230, "#A8703D", 5))
for y in (110, 170):
    b.append(line(30, y, 210, y, "#A8703D", 5))
b.append(rect(30, 50, 180, 180, "none", rx=6, sw=5))
b.append(g(bird, at(118, 168, 1.05), extra='opacity="0.0"'))
# hanging scroll, hung upside down (sun under the mountains)
land = [rect(-44, -88, 88, 176, "url(#paper)", stroke=None), circle(22, -60, 12, "#FF8A65", stroke=None),
        path("M-44,60 L-20,10 L0,40 L20,0 L44,50 L44,88 L-44,88 Z", "#8FA89A", sw=2.5),
        path("M-44,70 L-10,44 L20,70 L44,62 L44,88 L-44,88 Z", "#5E7D6E", sw=2.5),
        path("M-30,-20 q10,-6 20,0 M0,-34 q10,-6 20,0", "none", stroke="#8FA89A", sw=2)]
b += [line(300, 20, 300, 34, O, 2.5), pline([(272, 36), (300, 20), (328, 36)], O, 2.5),
      rect(254, 36, 92, 10, WOOD_D, rx=4, sw=3), rect(258, 46, 84, 186, "url(#paper)", sw=3),
      g(land, "translate(300 139) rotate(180)"), rect(250, 232, 100, 12, WOOD_D, rx=5, sw=3),
      circle(250, 238, 6, WOOD, sw=2.5), circle(350, 238, 6, WOOD, sw=2.5)]
# a second landscape scroll, hung the right way up (sun above the mountains), to compare with the first
b += [line(600, 150, 600, 160, O, 2.5), pline([(578, 162), (600, 150), (622, 162)], O, 2.5),
      rect(560, 162, 80, 9, WOOD_D, rx=4, sw=3), rect(564, 171, 72, 150, "url(#paper)", sw=3),
      g([circle(-16, -40, 10, "#FF8A65", stroke=None),
         path("M-34,40 L-14,2 L2,26 L18,-6 L34,34 L34,66 L-34,66 Z", "#8FA89A", sw=2.5),
         path("M-34,50 L-6,30 L18,50 L34,44 L34,66 L-34,66 Z", "#5E7D6E", sw=2.5),
         path("M4,-46 q8,-5 16,0", "none", stroke="#8FA89A", sw=2)], at(600, 246)),
      rect(556, 320, 88, 10, WOOD_D, rx=5, sw=3), circle(556, 325, 5, WOOD, sw=2.5), circle(644, 325, 5, WOOD, sw=2.5)]
# shelf with the brush rack; a long brush lies across it (x 429-587, y 101-121)
b += [rect(400, 124, 310, 14, WOOD), path("M420,138 l10,24 l8,-24 z M690,138 l-10,24 l-8,-24 z", WOOD_D, sw=2.5),
      path("M438,124 L446,112 L458,104 L470,114 L490,98 L510,114 L530,100 L550,114 L568,106 L582,124 Z",
           "#6B8E7E", sw=3),
      g([rect(429, 106, 118, 10, "#A5743F", rx=3, sw=2.5), rect(439, 106, 10, 10, "#5D4037", stroke=None),
         rect(545, 104, 12, 14, "#5D4037", rx=2, sw=2.5),
         path("M557,104 Q580,104 587,111 Q580,118 557,118 Z", "#2B1B14", sw=2.5),
         circle(431, 111, 3, RED_D, stroke=None)]),
      path("M620,124 Q604,96 624,70 L636,70 Q656,96 640,124 Z", "#4FC3F7"),
      rect(621, 62, 18, 10, "#2B8FD9", rx=3, sw=2.5), thick("M630,62 Q626,40 640,28", GRASS_D, 3),
      flower(642, 28, 22, petal=PINK)]
# a sparrow on the shelf's end: a brown bird like the one outside, but with no white brow
sparrow = [ellipse(0, 0, 20, 13, "#A1785A"), path("M-15,-2 L-34,-8 L-33,5 Z", "#7A5538", sw=2.5),
           circle(17, -11, 10, "#A1785A"), path("M26,-11 L36,-9 L26,-6 Z", "#9E9E9E", sw=2),
           circle(19, -13, 2.5, O, stroke=None), ellipse(20, -5, 5, 3, "#F3E5D0", stroke=None),
           path("M-6,-8 Q4,-14 12,-6", "none", stroke="#7A5538", sw=2.5),
           line(-2, 12, -4, 20, O, 2.5), line(6, 12, 6, 20, O, 2.5)]
b.append(g(sparrow, at(678, 103, 1.0)))
# desk with inkstone and the brush pot (x 555-697, y 414-550)
b += [rect(480, 550, 240, 20, WOOD, sw=3.5), rect(496, 570, 16, 104, WOOD_D), rect(690, 570, 16, 104, WOOD_D),
      rect(500, 570, 210, 14, "#B07A44", sw=3),
      ellipse(520, 540, 30, 10, "#455A64"), ellipse(520, 537, 20, 6, "#1C1C1C", stroke=None),
      path("M540,546 Q548,560 544,580 Q540,596 548,606", "none", stroke="#1C1C1C", sw=5)]
for x0, x1, top, tip in ((600, 572, 426, "#2B1B14"), (614, 604, 414, "#2B1B14"), (630, 640, 418, "#5D4037"),
                         (644, 682, 430, "#2B1B14")):
    b += [thick("M%d,520 L%d,%d" % (x0, x1, top + 18), "#A5743F", 6),
          path("M%d,%d q-7,-10 0,-18 q7,8 0,18 z" % (x1, top + 18, ), tip, sw=2)]
b += [path("M584,482 L668,482 L662,550 L590,550 Z", "#6CC7A8"), ellipse(626, 482, 42, 8, "#45AD8C"),
      path("M600,506 q26,-10 52,0", "none", stroke=WHITE, sw=3),
      path("M612,526 q14,8 28,0", "none", stroke=WHITE, sw=3)]
# inky paw prints from the spill to the kitten hiding under the desk
for x, y in ((548, 622), (530, 640), (556, 652), (536, 672), (566, 684)):
    b += [ellipse(x, y, 6, 5, "#1C1C1C", stroke=None), circle(x - 5, y - 7, 2.2, "#1C1C1C", stroke=None),
          circle(x, y - 9, 2.2, "#1C1C1C", stroke=None), circle(x + 5, y - 7, 2.2, "#1C1C1C", stroke=None)]
b += [ellipse(624, 674, 36, 22, "#FFFFFF"), circle(600, 650, 22, WHITE),
      path("M582,638 L582,618 L596,632 Z", WHITE, sw=3), path("M606,630 L620,618 L618,640 Z", WHITE, sw=3),
      circle(593, 648, 3, O, stroke=None), circle(607, 648, 3, O, stroke=None),
      path("M597,656 q3,3 6,0", "none", stroke=O, sw=2),
      ellipse(600, 690, 9, 6, "#1C1C1C", sw=2.5), ellipse(626, 694, 9, 6, "#1C1C1C", sw=2.5),
      stroke_path("M658,676 Q680,660 672,640", O, 8), stroke_path("M658,676 Q680,660 672,640", WHITE, 4)]
# easel with the portrait: eyes, nose, mouth and blush are painted, only the eyebrows are not yet
b += [thick("M270,500 L232,660", WOOD_D, 8), thick("M400,500 L438,660", WOOD_D, 8), thick("M335,280 L335,660", WOOD_D, 8),
      rect(236, 290, 198, 214, WOOD, rx=4), rect(248, 302, 174, 190, "url(#paper)", sw=3),
      rect(226, 500, 218, 12, WOOD_D, rx=3, sw=3)]
# two hair buns with red ribbons like the painter's own, so the eyebrows are the one thing the face lacks
buns, ribbons = [], []
for bx in (-40, 40):
    sx = -1 if bx < 0 else 1
    rx = bx * 0.85
    buns.append(circle(bx, -54, 18, HAIR, sw=3))
    ribbons += [path("M%s,-44 l%s,-9 l0,16 z" % (rx, sx * -11), RED), path("M%s,-44 l%s,-10 l2,16 z" % (rx, sx * 10), RED),
                circle(rx, -44, 4.5, RED_D)]
face = buns + [path("M-56,10 Q-60,-56 0,-60 Q60,-56 56,10 L60,70 L-60,70 Z", HAIR, sw=3),
        path("M-40,70 Q-40,40 0,40 Q40,40 40,70 Z", "#8E7CF0", sw=3),
        ellipse(0, -2, 42, 48, SKIN, sw=3), path("M-42,-20 Q-20,-56 12,-46 Q30,-42 42,-18 Q30,-48 0,-50 Q-30,-48 -42,-20 Z", HAIR, sw=2),
        ellipse(-16, 2, 6, 8, HAIR, stroke=None), ellipse(16, 2, 6, 8, HAIR, stroke=None),
        circle(-14, -1, 2, WHITE, stroke=None), circle(18, -1, 2, WHITE, stroke=None),
        ellipse(-26, 16, 7, 4, BLUSH, stroke=None), ellipse(26, 16, 7, 4, BLUSH, stroke=None),
        stroke_path("M-3,13 q3,4 6,0", O, 2.5),
        path("M-8,26 Q0,32 8,26", "none", stroke="#D63B3B", sw=3)] + ribbons
b.append(g(face, at(335, 400)))
# Xiao Quan painting, brush in hand
b.append(xiaoquan(138, 690, 1.05, arms=([(-30, -138), (-46, -112), (-40, -90)], [(30, -138), (60, -168), (82, -208)]),
                  mouth="smile"))
b += [thick("M210,492 L252,448", "#A5743F", 6), path("M252,448 q4,-14 18,-14 q-4,14 -18,14 z", "#2B1B14", sw=2),
      circle(225, 472, 8.4, SKIN, sw=3)]
write(7, b, defs)

level(7, "书房画像", 0, "添上两道眉，画里的小姐姐眉清目秀，真好看！", [
    step("画像上还少画了什么？点一点该补的地方。", "画像还没有眉毛呢，难怪看着怪怪的。",
         "发型不同不算，把两张脸的五官一样样比。", "点击画像上小姐姐眼睛上方的空白处", 335, 388, 104, 96),
    step("尖尖头，细细身，蘸了墨就能画画。找到一支。", "有了毛笔，眉毛一笔就画好啦！",
         "书房里不止一支，随便找一支就行。", "点击小圈手里、书架上或笔筒里的毛笔", 240, 462, 100, 100,
         extra=[(508, 111, 182, 96), (626, 480, 150, 152)]),
    step("桌上的墨洒了，地上开出一串黑色的“小梅花”。是谁干的？", "小白猫踩了墨，变成了“黑袜子”！",
         "“小梅花”是脚印，顺着它往书桌底下找。", "点击书桌底下的小白猫", 626, 656, 120, 100),
    step("谁的名字，正是小圈要给画像做的事？", "画眉鸟的眼圈像画了一道白眉毛。",
         "小圈要“画眉”。两只鸟，哪只眼上有白眉？", "点击左上角窗外树枝上的小鸟", 118, 164, 116, 96),
    step("书房里有样东西被人挂反了，找出来。", "太阳跑到了山底下，原来画挂倒了！",
         "两幅山水画比一比，太阳该在山上面。", "点击墙上中间那幅挂倒了的山水画", 300, 134, 120, 228),
])
