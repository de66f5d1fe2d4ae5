"""Level 6: a summer night in the courtyard; cicadas, a moth, a gecko and runaway fireflies."""
import random
from art import *

random.seed(6)
defs = [lingrad("nsky", [(0, "#243463"), (1, "#4E5F9A")]),
        lingrad("nground", [(0, "#4C7D52"), (1, "#345C3C")]),
        radgrad("glow", [(0, "#FFF7C2"), (0.35, "#FFE680"), (1, "#FFE680")]),
        '<radialGradient id="moonglow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF6CF" stop-opacity="0.9"/>'
        '<stop offset="1" stop-color="#FFF6CF" stop-opacity="0"/></radialGradient>',
        radgrad("lamp", [(0, "#FFE9A8"), (1, "#FF8A3D")])]
b = [rect(0, 0, 720, 720, "url(#nsky)", stroke=None)]
for _ in range(30):
    x, y = random.randint(180, 710), random.randint(10, 150)
    b.append(sparkle(x, y, random.choice((4, 5, 7)), "#FFF3B0"))
# the moon is hiding behind the roof: only its glow shows
b += [ellipse(560, 110, 150, 60, "url(#moonglow)", stroke=None),
      # house
      rect(400, 150, 330, 300, "#9C8CB0"), rect(470, 230, 110, 90, "#FFD98A", rx=6),
      line(525, 230, 525, 320, WOOD_D, 5), line(470, 275, 580, 275, WOOD_D, 5),
      rect(470, 230, 110, 90, "none", rx=6, sw=4),
      rect(630, 270, 70, 180, "#6E5A85"),
      path("M370,170 Q400,150 420,110 L720,110 L720,170 Z", "#3D4A66"),
      path("M372,172 Q540,156 730,168 L730,184 Q540,172 372,188 Z", "#2C3750"),
      rect(410, 102, 320, 14, "#2C3750", rx=4)]
for x in range(430, 720, 26):
    b.append(line(x, 116, x - 14, 170, "#55627F", 3))
# red lantern under the eave, and the moth flying to it
b += [line(470, 186, 470, 210, O, 3), rect(452, 208, 36, 8, GOLD_D, rx=2, sw=2.5),
      ellipse(470, 244, 32, 36, "url(#lamp)"), stroke_path("M456,212 Q446,244 456,278 M484,212 Q494,244 484,278",
                                                             "#E0552B", 2.5),
      rect(452, 276, 36, 8, GOLD_D, rx=2, sw=2.5), stroke_path("M470,284 L470,306", GOLD, 4)]
moth = [ellipse(-16, -6, 18, 12, "#D7CCC8", sw=2.5, extra='transform="rotate(-20 -16 -6)"'),
        ellipse(16, -6, 18, 12, "#D7CCC8", sw=2.5, extra='transform="rotate(20 16 -6)"'),
        ellipse(-12, 10, 11, 8, "#BCAAA4", sw=2.5), ellipse(12, 10, 11, 8, "#BCAAA4", sw=2.5),
        circle(-16, -6, 4, "#8D6E63", stroke=None), circle(16, -6, 4, "#8D6E63", stroke=None),
        ellipse(0, 2, 4, 14, "#8D6E63", sw=2),
        stroke_path("M-2,-11 q-8,-10 -16,-10 M2,-11 q8,-10 16,-10", O, 2)]
b.append(g(moth, at(536, 262, 1.1, rot=15)))
# a gecko on the wall, nearly the wall's colour, eyeing the moth
GECKO = "#85739C"
gecko = [thick("M0,16 Q6,36 -4,50 Q-12,58 -4,64", GECKO, 6)]
for sx in (-1, 1):
    gecko += [thick("M%d,-8 L%d,-14 L%d,-22" % (6 * sx, 16 * sx, 19 * sx), GECKO, 4),
              thick("M%d,12 L%d,18 L%d,27" % (6 * sx, 16 * sx, 19 * sx), GECKO, 4),
              circle(19 * sx, -23, 3, GECKO, sw=2), circle(19 * sx, 28, 3, GECKO, sw=2)]
gecko += [ellipse(0, 3, 9, 20, GECKO), ellipse(0, -22, 9, 11, GECKO),
          circle(-5, -26, 3, "#FFE680", sw=1.5), circle(5, -26, 3, "#FFE680", sw=1.5),
          circle(-5, -26, 1.2, O, stroke=None), circle(5, -26, 1.2, O, stroke=None),
          stroke_path("M-4,0 l8,0 M-4,8 l8,0", "#6E5A85", 2)]
b.append(g(gecko, at(604, 336, 1.0, rot=-25)))
# ground, bamboo fence
b += [path("M0,470 Q240,450 420,466 L720,450 L720,720 L0,720 Z", "url(#nground)", sw=3)]
for x in range(160, 420, 30):
    b.append(rect(x, 420, 16, 80, "#C5B068", rx=6, sw=3))
b += [rect(150, 440, 270, 10, "#B09A52", rx=4, sw=3), rect(150, 472, 270, 10, "#B09A52", rx=4, sw=3)]


def cicada(x, y, s=1.0, rot=0, shell=False):
    body = "#D9A45A" if shell else "#4E3B2A"
    wing = "#F3DDB0" if shell else "#CFE8F2"
    p = [ellipse(-9, 4, 9, 24, wing, sw=2.5, extra='transform="rotate(10 -9 4)"' + ('' if shell else ' fill-opacity="0.85"')),
         ellipse(9, 4, 9, 24, wing, sw=2.5, extra='transform="rotate(-10 9 4)"' + ('' if shell else ' fill-opacity="0.85"')),
         ellipse(0, 0, 10, 22, body, sw=2.5), ellipse(0, -20, 13, 9, body, sw=2.5),
         circle(-10, -22, 4, "#FF8A3D" if not shell else "#C58A3E", sw=1.5),
         circle(10, -22, 4, "#FF8A3D" if not shell else "#C58A3E", sw=1.5),
         stroke_path("M-9,-8 l-12,-6 M9,-8 l12,-6 M-9,6 l-12,4 M9,6 l12,4", O, 2)]
    if shell:
        p.append(stroke_path("M0,-22 L0,6", "#8E5A2E", 3))
    else:
        p += [stroke_path("M-2,12 l0,4 M2,12 l0,4", "#8D9DA6", 1.5)]
    return g(p, at(x, y, s, rot=rot))


# the big tree with the singing cicada
b += [path("M50,480 Q70,360 64,200 L130,200 Q126,360 148,480 Z", "#5D4037"),
      stroke_path("M86,420 q6,-20 0,-40 M110,300 q-6,-20 2,-40", "#3E2723", 3)]
for cx, cy, r in ((40, 120, 90), (160, 90, 96), (260, 150, 70), (90, 30, 80), (220, 30, 70), (0, 220, 70),
                  (150, 200, 60)):
    b.append(circle(cx, cy, r, "#2E6B43"))
b += [circle(120, 70, 40, "#3F8A57", stroke=None, extra='opacity="0.6"'),
      cicada(98, 330, 1.15), path("M120,316 q14,-10 12,-24 M124,326 q22,-6 26,-20", "none", stroke="#FFF3B0", sw=2.5),
      cicada(188, 444, 1.0, rot=-8, shell=True)]
# the water vat, with the moon in it
b += [path("M548,560 Q536,640 566,690 L666,690 Q694,640 682,560 Z", "#8D6E63"),
      stroke_path("M552,596 Q615,610 678,596 M556,640 Q615,654 674,640", "#6D4C41", 3),
      ellipse(615, 560, 70, 18, "#6D4C41"), ellipse(615, 561, 60, 13, "#22305A", stroke=None),
      ellipse(630, 561, 16, 7, "#FFF3B0", stroke=None), ellipse(630, 561, 22, 9, "#FFF3B0", stroke=None,
                                                                    extra='opacity="0.35"')]
# Xiao Quan with her butterfly net; the fireflies escape through a hole
b.append(xiaoquan(292, 700, 1.0, arms=([(-30, -138), (-50, -122), (-60, -100)], [(30, -138), (56, -160), (64, -190)]),
                  mouth="o"))
b += [thick("M356,510 L420,400", "#C9A36B", 6),
      path("M394,394 Q416,470 452,474 Q480,456 466,388 Z", "#FFFFFF", sw=2.5, extra='fill-opacity="0.35"'),
      stroke_path("M402,410 L470,404 M410,432 L470,428 M420,452 L466,450 M416,396 L440,470 M440,392 L454,470",
                  "#FFFFFF", 1.5, extra='opacity="0.6"'),
      ellipse(430, 390, 38, 12, "none", stroke="#C9A36B", sw=5),
      path("M440,462 q10,-10 20,0 q-2,14 -10,16 q-10,-4 -10,-16 z", "#2E4A3A", stroke="#FFFFFF", sw=2)]
# the trail of escaped fireflies starts at the hole; none is left inside the net
flies = [(462, 488), (480, 512), (470, 540), (500, 556)]
flies += [(random.randint(20, 700), random.randint(480, 700)) for _ in range(5)]
flies += [(300, 300), (360, 350), (240, 380), (650, 360), (560, 430)]
for x, y in flies:
    if 540 < x < 690 and 540 < y < 700:
        continue
    b += [circle(x, y, 12, "url(#glow)", stroke=None, extra='opacity="0.45"'),
          circle(x, y, 4, "#FFF59D", stroke=None)]
b += [grass_tuft(30, 700, 1.2, "#2E6B43"), grass_tuft(200, 690, 1.2, "#2E6B43"),
      grass_tuft(470, 700, 1.2, "#2E6B43"), grass_tuft(700, 700, 1.2, "#2E6B43")]
write(6, b, defs)

level(6, "夏夜庭院", 0, "蝉鸣、灯影、萤火虫，小圈的夏夜真美！", [
    step("有位小歌手趴在高处，一整晚都在唱自己的名字。找到它。", "知了——知了——它唱的正是自己的名字！",
         "它不在树叶里，沿着树干往上找。", "点击左边大树树干上的蝉", 100, 330, 100, 100),
    step("天一黑，有位小客人就爱往亮处扑，绕着圈儿飞。找到它！", "飞蛾扑火，它最爱亮光了！",
         "看看屋檐下那团红红的亮光旁边。", "点击红灯笼右边那只灰白色的飞蛾", 536, 262, 104, 96),
    step("小圈挥了半天网，一只萤火虫也没捉到，问题到底出在哪儿？", "找到破洞啦，难怪一只也没捉住。",
         "顺着一串小亮点往回找。", "点击网兜底部那个破洞", 450, 462, 96, 100),
    step("树上那位歌手小时候穿过一件“旧衣服”，后来脱在了哪儿？", "这是蝉蜕，蝉长大时脱下的壳。",
         "和树上的歌手长得一样，只是空空的、颜色浅浅的。", "点击竹篱笆左端那只淡黄色的空蝉壳", 188, 444, 100, 100),
    step("有位“夜班捕虫员”贴着墙一动不动，两眼直勾勾地盯着飞蛾。", "是壁虎！它一晚上能吃掉好多小虫子。",
         "它和墙一个颜色，就在飞蛾附近。", "点击窗户右边墙上那只灰紫色的小壁虎", 604, 352, 100, 116),
])
