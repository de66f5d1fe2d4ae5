"""Level 10: by the river of the old poem; the pair of birds on the islet, and an admirer behind the willow."""
from art import *

defs = [lingrad("sky10", [(0, "#FFE0C7"), (1, "#EAF7FF")]),
        lingrad("river", [(0, "#9FDDF0"), (1, "#5DB6D3")])]
b = [rect(0, 0, 720, 720, "url(#sky10)", stroke=None), sun(600, 80, 30, face=False), cloud(160, 80, 0.6),
     path("M0,240 Q120,170 240,230 Q360,160 480,220 Q600,180 720,230 L720,300 L0,300 Z", "#B7D9B0", sw=3),
     path("M0,270 Q360,250 720,270 L720,300 L0,300 Z", "#9CCB8C", sw=3),
     rect(-5, 296, 730, 240, "url(#river)", stroke=None)]


def bridge(lantern=False):
    p = [path("M410,292 Q520,200 630,292 L612,292 Q520,226 428,292 Z", RED),
         path("M420,280 Q520,196 620,280", "none", stroke=O, sw=3),
         stroke_path("M436,268 L436,250 M468,240 L468,222 M500,226 L500,208 M540,226 L540,208 "
                     "M572,240 L572,222 M604,268 L604,250", O, 3),
         path("M436,252 Q520,188 604,252", "none", stroke=RED_D, sw=5)]
    if lantern:
        p += [line(520, 236, 520, 252, O, 2.5), ellipse(520, 266, 13, 15, RED, sw=2.5),
              rect(512, 279, 16, 5, GOLD_D, sw=2)]
    return p


# the far bridge and its reflection; only the reflection has a lantern under the arch
b += bridge()
b.append(g(bridge(lantern=True), "translate(0 592) scale(1 -1)", extra='opacity="0.5"'))
for y in (330, 380, 430, 490):
    b.append(stroke_path("M%d,%d q30,-5 60,0 M%d,%d q30,-5 60,0" % (60 + y % 3 * 90, y, 520 - y % 4 * 50, y + 20),
                         WHITE, 2.5, extra='opacity="0.6"'))
# the islet with the pair of birds and their nest
b += [ellipse(170, 372, 130, 30, "#D9C48A"), ellipse(170, 364, 116, 20, "#9CCB8C", stroke=None),
      grass_tuft(70, 364), grass_tuft(270, 368)]


def jiujiu(x, y, flip=False):
    p = [ellipse(0, -20, 24, 16, WHITE), path("M-18,-24 Q-40,-30 -42,-14 Q-28,-14 -16,-14 Z", "#8D6E63", sw=2.5),
         path("M-10,-30 Q6,-40 18,-26 Q4,-22 -10,-30 Z", "#8D6E63", sw=2.5),
         circle(20, -38, 11, WHITE), path("M30,-40 L42,-36 L30,-33 Z", GOLD_D, sw=2),
         circle(22, -40, 2.5, O, stroke=None), stroke_path("M16,-44 q6,-4 12,0", "#8D6E63", 3),
         line(-4, -6, -6, 2, "#E0A100", 3), line(6, -6, 6, 2, "#E0A100", 3)]
    return g(p, at(x, y, flip=flip))


# a second pair face to face on the far bank: birds by the river, but not on an islet in it
b += [g([jiujiu(0, 0), jiujiu(62, 0, flip=True)], at(300, 274, 0.55))]
# a grey pebble in the water on the right: round, but no egg (grey, flat, a crack across it)
b += [ellipse(506, 418, 17, 11, "#9EA7AD", sw=3), stroke_path("M494,414 l8,5 l7,-4 l8,4", "#6E777C", 2),
      stroke_path("M480,428 q12,4 24,0 M510,430 q12,4 22,0", WHITE, 2, extra='opacity="0.8"')]
b += [jiujiu(120, 364), jiujiu(196, 364, flip=True),
      path("M158,316 q-6,-8 0,-12 q6,-4 8,4 q2,-8 8,-4 q6,4 0,12 l-8,8 z", "#FF6F91", sw=2)]
b += [ellipse(252, 370, 22, 9, "#A1887F", sw=3), ellipse(246, 364, 6, 8, "#FFF8E1", sw=2),
      ellipse(258, 364, 6, 8, "#FFF8E1", sw=2),
      ellipse(352, 362, 26, 6, "none", stroke=WHITE, sw=2.5, extra='opacity="0.8"'),
      ellipse(352, 352, 10, 13, "#FFF8E1", sw=2.5, extra='transform="rotate(24 352 352)"'),
      stroke_path("M318,372 q10,4 20,0 M366,372 q10,4 20,0", WHITE, 2)]
# near bank
b += [path("M0,520 Q200,500 360,516 Q540,530 720,508 L720,720 L0,720 Z", GRASS, sw=3)]
# reeds at the left, the fan's tassel caught on one of them
for x, h in ((24, 170), (44, 200), (66, 150), (88, 190), (110, 160), (132, 130)):
    b += [thick("M%d,600 Q%d,%d %d,%d" % (x, x - 6, 600 - h // 2, x + 4, 600 - h), "#A5B45A", 3),
          ellipse(x + 4, 600 - h - 12, 5, 16, "#A1887F", sw=2.5)]
b += [leaf(50, 560, 50, -70, fill="#A5B45A", vein=False), leaf(100, 570, 46, -110, fill="#A5B45A", vein=False)]
b += [circle(90, 470, 7, RED, sw=2.5)]
for dx in (-4, 0, 4):
    b.append(line(90 + dx, 476, 90 + dx * 2, 504, RED, 2.5))
b.append(rect(84, 474, 12, 5, GOLD, rx=2, sw=1.5))
# willow on the right, the boy peeking from behind it
b += [path("M610,620 Q622,480 616,350 L676,350 Q670,480 690,620 Z", WOOD_D)]
for i in range(-4, 5):
    sx = 646 + i * 24
    b += [stroke_path("M646,330 Q%d,%d %d,%d" % (sx + i * 6, 340, sx + i * 8, 520 - abs(i) * 14), GRASS_D, 7),
          stroke_path("M646,330 Q%d,%d %d,%d" % (sx + i * 6, 340, sx + i * 8, 520 - abs(i) * 14), GRASS, 4)]
b += [circle(600, 470, 24, SKIN), path("M576,466 Q578,440 602,442 Q618,444 622,460 Q604,452 576,466 Z", HAIR, sw=3),
      circle(594, 470, 3.5, O, stroke=None), ellipse(588, 480, 6, 3.5, BLUSH, stroke=None),
      path("M604,350 L632,350 L630,620 L606,620 Q616,480 604,350 Z", WOOD_D, stroke=None),
      ellipse(616, 498, 7, 9, SKIN, sw=3),
      path("M630,350 Q622,480 634,620", "none", stroke=O, sw=3)]
# the cat fishing; it has caught a boot
b += [ellipse(488, 640, 30, 22, "#9E9E9E"), circle(470, 612, 20, "#9E9E9E"),
      path("M454,600 L456,582 L468,596 Z", "#9E9E9E", sw=3), path("M474,594 L488,582 L488,602 Z", "#9E9E9E", sw=3),
      stroke_path("M460,610 q4,-4 8,0 M474,610 q4,-4 8,0", O, 2.5),
      stroke_path("M516,648 Q540,640 534,620", O, 7), stroke_path("M516,648 Q540,640 534,620", "#9E9E9E", 3.5),
      thick("M462,630 L440,400", WOOD, 4), stroke_path("M440,400 Q424,414 422,446", O, 1.5),
      path("M406,448 L430,448 L432,486 L448,490 Q454,500 444,504 L408,504 Z", "#6D4C41"),
      rect(404, 446, 30, 8, "#4E342E", rx=2, sw=2.5), circle(496, 620, 6, "#9E9E9E", sw=2.5),
      path("M448,492 q6,10 -2,16 M414,506 q-2,10 4,14", "none", stroke=WATER_D, sw=2.5)]
# Xiao Quan with her round fan, which has lost its tassel
fan = g([line(62, -200, 66, -170, WOOD_D, 4), circle(62, -224, 26, "#FFE0EC"), flower(62, -226, 22, petal=PINK)])
b.append(xiaoquan(290, 706, 1.05, arms="wave", mouth="smile", eyes="happy", held=fan))
b += [flower(180, 690, 24, petal="#FFD6A5"), flower(560, 700, 22, petal=WHITE), grass_tuft(400, 700),
      grass_tuft(700, 690)]
write(10, b, defs)

level(10, "关关雎鸠", 0, "河边走一走，窈窕淑女小圈，连雎鸠都看呆啦！", [
    step("“关关雎鸠，在河之洲”，鸟儿在哪儿？", "它们一对一对的，从不分开。",
         "两对鸟，“洲”是水中间的一小块陆地。", "点击河中小岛上面对面的两只鸟", 158, 338, 184, 96),
    step("团扇少了个漂亮的坠子，风把它吹到哪儿了？", "流苏挂在芦苇上啦，风一吹就飘。",
         "红红的一缕一缕，找找河边的草丛。", "点击左边芦苇上挂着的红流苏", 90, 488, 96, 96),
    step("小猫钓了半天，钓上的东西该穿在脚上。", "钓到一只旧靴子，小猫好失望。",
         "顺着鱼竿的线往下看。", "点击鱼线下挂着的旧靴子", 430, 482, 96, 96),
    step("雎鸠窝里本该有三个蛋，还有一个呢？", "蛋漂在河上呢，快把它捞回窝里！",
         "和窝里的蛋比一比：一样白、一样圆的才是。", "点击小岛右边河面上漂着的那个蛋", 352, 350, 96, 96),
    step("河水像面镜子，可这面镜子照错了一处。", "倒影里多了一盏灯笼，桥上却没有。",
         "比比远处的桥和它在水里的倒影。", "点击桥的倒影里拱下那盏灯笼", 520, 332, 96, 96),
    step("“窈窕淑女，君子好逑”，诗里的“君子”躲在哪儿？", "是隔壁的小书生，脸都羞红啦！",
         "柳树干后面露出了半张脸。", "点击右边柳树干后探出头的男孩", 602, 470, 96, 100),
])
