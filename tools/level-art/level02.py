"""Level 2: brushing teeth in the bathroom; the mirror shows one small difference."""
from art import *

defs = [lingrad("tiles", [(0, "#E3F6FB"), (1, "#CDEDF6")]),
        lingrad("mir", [(0, "#EAF8FF"), (1, "#BFE3F2")]),
        lingrad("floor", [(0, "#E2B07A"), (1, "#C98B4F")]),
        '<clipPath id="mirclip"><rect x="107" y="82" width="206" height="236" rx="14"/></clipPath>']
b = [rect(0, 0, 720, 620, "url(#tiles)", stroke=None)]
for y in range(60, 620, 60):
    b.append(line(0, y, 720, y, "#B5DDEA", 2))
for x in range(60, 720, 60):
    b.append(line(x, 0, x, 620, "#B5DDEA", 2))
b.append(rect(-5, 610, 730, 120, "url(#floor)"))
for x in (120, 300, 480, 660):
    b.append(line(x, 614, x - 20, 720, WOOD_D, 2.5))
# window with morning sun
b += [rect(510, 50, 180, 180, "#BDE8FF", rx=10), circle(640, 110, 28, GOLD), cloud(565, 180, 0.45),
      line(600, 50, 600, 230, WOOD, 8), line(510, 140, 690, 140, WOOD, 8),
      rect(510, 50, 180, 180, "none", rx=10, sw=4),
      path("M500,40 Q540,140 520,240 L496,240 Z", PINK, sw=3), path("M700,40 Q660,140 680,240 L704,240 Z", PINK, sw=3)]
# towel on a bar
b += [line(598, 300, 700, 300, "#B0BEC5", 7),
      path("M610,300 L690,300 L686,430 Q650,440 614,430 Z", "#FFB3C7"),
      line(614, 400, 688, 400, WHITE, 5), line(613, 412, 688, 412, "#F06B8E", 4)]


def hair_bow(sx):
    """A big red bow tied low on the outer side of one bun (sx -1: her left, 1: her right), in the
    heroine's own coordinates; about 46 x 24 units at scale 1 so it reads at the default window size."""
    wings = g([path("M0,0 C-8,-16 -26,-18 -24,-2 C-24,12 -8,10 0,0 Z", RED, sw=3),
               path("M0,0 C8,-16 26,-18 24,-2 C24,12 8,10 0,0 Z", RED, sw=3),
               stroke_path("M-18,-7 Q-12,-11 -7,-6 M18,-7 Q12,-11 7,-6", "#FF9A8F", 3),
               path("M-3,3 L-10,20 L-4,18 L-1,22 Z", RED_D, sw=2.5),
               path("M3,3 L10,20 L4,18 L1,22 Z", RED_D, sw=2.5),
               circle(0, 0, 6, RED_D, sw=2.5), circle(-1.5, -1.5, 2, "#FF9A8F", stroke=None)],
              "translate(%d -230) rotate(%d)" % (sx * 52, sx * 24))
    return wings


# mirror and the reflection (the big bow on her left bun is missing in the glass)
brush = g([thick("M6,-166 L64,-150", "#4FC3F7", 6), rect(-2, -175, 14, 8, WHITE, rx=2, sw=2)])
arms = ([(-30, -138), (-40, -112), (-42, -88)], [(30, -138), (58, -138), (40, -158)])
b += [rect(95, 70, 230, 260, WOOD, rx=22), rect(107, 82, 206, 236, "url(#mir)", rx=14, sw=3),
      g([xiaoquan(210, 400, 0.95, flip=True, arms=arms, mouth="teeth", held=brush,
                  left_ribbon=False, right_ribbon=False),
         g([hair_bow(1)], at(210, 400, 0.95, flip=True)),
         path("M120,300 L200,82 L240,82 L160,318 Z", WHITE, stroke=None, extra='opacity="0.35"'),
         path("M250,318 L300,170 L312,170 L270,318 Z", WHITE, stroke=None, extra='opacity="0.3"')],
        extra='clip-path="url(#mirclip)"'),
      rect(107, 82, 206, 236, "#BFE3F2", rx=14, stroke=None, extra='opacity="0.18"')]
# the other slipper, kicked off on the floor in front of the cabinet; then the cabinet, tap and basin
b += [g([ellipse(0, 0, 30, 11, RED_D), path("M-2,-2 Q12,-20 28,-4 Q20,6 -2,4 Z", RED, sw=3),
         stroke_path("M2,-6 Q14,-18 26,-6", CREAM, 3)], at(196, 656, rot=-8)),
      rect(80, 480, 270, 162, WOOD, rx=8),
      rect(94, 494, 114, 132, "#D9A066", rx=6, sw=3), rect(222, 494, 114, 132, "#D9A066", rx=6, sw=3),
      circle(196, 560, 6, GOLD), circle(234, 560, 6, GOLD),
      rect(92, 640, 16, 14, WOOD_D, rx=3, sw=2.5), rect(322, 640, 16, 14, WOOD_D, rx=3, sw=2.5),
      path("M186,462 L186,420 Q186,404 202,404 L232,404 L232,418 L206,418 Q200,418 200,424 L200,462 Z", "#CFD8DC"),
      rect(180, 396, 28, 10, "#E57373", rx=4, sw=2.5),
      rect(70, 462, 290, 22, WHITE, rx=8),
      ellipse(190, 468, 86, 20, "#F5FBFF", sw=3), ellipse(190, 470, 72, 13, WATER, stroke=None)]
# rubber duck bathing in the basin
b += [ellipse(176, 458, 26, 15, GOLD, sw=3), circle(196, 438, 14, GOLD, sw=3),
      path("M208,436 L222,440 L208,446 Z", "#FF8A3D", sw=2.5), circle(199, 434, 2.6, O, stroke=None),
      path("M160,452 Q172,444 182,456", "none", stroke=GOLD_D, sw=2.5),
      ellipse(190, 474, 70, 9, WATER, stroke=None, extra='opacity="0.9"')]
# toothpaste tube on the counter
b += [path("M268,466 L322,452 Q330,450 332,458 Q334,466 326,468 L270,478 Z", WHITE, sw=3),
      path("M292,462 L318,455 L320,465 L294,471 Z", "#4FC3F7", stroke=None),
      rect(260, 463, 12, 16, RED, rx=3, sw=2.5, extra='transform="rotate(-12 266 471)"'),
      path("M258,468 q-8,-6 -12,2 q6,6 12,2 z", WHITE, sw=2)]
# cup on the counter
b += [path("M90,420 L126,420 L122,462 L94,462 Z", "#8BD36B"), line(104, 420, 96, 392, "#FF8A3D", 5),
      line(114, 420, 122, 394, "#8E7CF0", 5)]
# Xiao Quan brushing, one slipper on
b.append(xiaoquan(500, 700, 1.15, arms=arms, mouth="teeth", held=brush, shoes=(True, False),
                  left_ribbon=False, right_ribbon=False))
b.append(g([hair_bow(-1), hair_bow(1)], at(500, 700, 1.15)))
for x, y, r in ((580, 404, 9), (596, 376, 12), (564, 354, 7), (596, 340, 8), (450, 390, 7)):
    b += [circle(x, y, r, "#FFFFFF", stroke="#7FBBD6", sw=2, extra='fill-opacity="0.7"'),
          circle(x - r * 0.35, y - r * 0.35, r * 0.25, WHITE, stroke=None)]
write(2, b, defs)

level(2, "早安刷牙", 0, "牙齿白白，嘴唇红红，小圈笑得真甜！", [
    step("小圈要刷牙了，找到牙膏。", "挤一点点就够啦，刷得白白净净。",
         "牙膏放在洗手台上。", "点击洗手台右边那支白色的牙膏", 292, 465, 108, 96),
    step("洗手池里有位小客人在泡澡，找到它。", "嘎嘎！小黄鸭也要洗白白。",
         "看看洗手池的水里。", "点击洗手池里的小黄鸭", 186, 449, 96, 96),
    step("镜子里外的小圈有一处不一样，找出来。", "眼力真好！镜子里少了一个蝴蝶结。",
         "比一比她们头上的发髻。", "点击镜中小圈右边没系蝴蝶结的发髻（点镜外的蝴蝶结也算）", 252, 172, 112, 112,
         # the same difference seen from outside the glass: either of the real girl's bows (a mirror swaps
         # the sides, and a player may compare by the side or by the mirror; both point at the bow)
         extra=[(440, 436, 100, 96), (560, 436, 100, 96)]),
    step("小圈只穿了一只拖鞋，另一只在哪儿？", "找到啦！原来踢到洗手柜前面去了。",
         "低头看看地板上。", "点击洗手柜前面地板上的红拖鞋", 196, 654, 110, 96),
])
