"""Level 1: a spring flower bed full of buds; Xiao Quan waters it."""
from art import *

defs = [lingrad("sky", [(0, "#BDE8FF"), (1, "#EAF7FF")]),
        lingrad("lawn", [(0, "#9EDB7E"), (1, "#7CC95C")])]
b = [rect(0, 0, 720, 720, "url(#sky)", stroke=None),
     sun(110, 110, 46),
     cloud(360, 95, 0.9), cloud(540, 60, 0.7),
     path("M0,330 Q180,290 360,320 Q540,350 720,310 L720,720 L0,720 Z", "#B5E39A", sw=3),
     path("M0,410 Q200,380 400,400 Q580,415 720,395 L720,720 L0,720 Z", "url(#lawn)", sw=3),
     fence(0, 720, 420, 80),
     tree(640, 330, 200, w=0.7),
     butterfly(500, 290, 1.0, rot=-15)]
# flower bed
b.append(path("M40,612 Q40,560 120,556 L410,552 Q470,556 470,612 Q470,660 410,664 L110,666 Q40,664 40,612 Z",
              "#A9744A"))
b.append(path("M60,600 Q240,585 450,598", "none", stroke="#8E5A2E", sw=3))
stems = [(85, 505), (150, 470), (215, 470), (280, 505), (345, 480), (405, 515)]
for i, (x, top) in enumerate(stems):
    b.append(thick("M%d,600 Q%d,%d %d,%d" % (x, x - 8, (600 + top) // 2, x, top), GRASS_D, 5))
    b.append(leaf(x, 575, 30, -30 if i % 2 else -150))
for i, (x, top) in enumerate(stems):
    if i == 2:
        b.append(flower(x, top - 16, 52, petal="#FF7FA8", centre=GOLD))
    elif i == 4:
        b.append(bud(x, top, 1.1, fill="#FFC0D4"))
        b.append(bee(x + 4, top - 56, 1.2, rot=-70))
        b.append(path("M%d,%d C%d,%d %d,%d %d,%d C%d,%d %d,%d %d,%d Z" % (
            x, top, x - 16, top - 6, x - 15, top - 30, x - 4, top - 44, x - 6, top - 28, x + 4, top - 12, x, top),
            "#FFC0D4", sw=3))
    else:
        b.append(bud(x, top, 1.1, fill=["#FFC0D4", "#FFD6A5", "#FFC0D4", "#E8C7FF", "", "#FFD6A5"][i]))
for x, y in ((30, 690), (500, 700), (230, 700), (690, 690)):
    b.append(grass_tuft(x, y))
# Xiao Quan with a watering can, facing the bed
can = g([path("M74,-162 L126,-162 L122,-114 L78,-114 Z", "#6CC7A8"),
         path("M120,-136 L160,-168 L166,-162 L124,-124 Z", "#6CC7A8", sw=3),
         ellipse(164, -166, 9, 5, "#45AD8C", sw=2.5, extra='transform="rotate(-40 164 -166)"'),
         stroke_path("M82,-162 Q100,-192 118,-162", O, 4),
         rect(78, -142, 44, 8, "#45AD8C", stroke=None)])
b.append(xiaoquan(560, 660, 1.05, flip=True, arms=([(-30, -138), (-42, -112), (-38, -90)],
                                                     [(30, -138), (54, -136), (70, -140)]),
                  mouth="open", held=can))
for dx, dy in ((0, 0), (-14, 24), (10, 40), (-8, 62)):
    b.append(path("M%d,%d q-5,8 0,10 q5,-2 0,-10 z" % (384 + dx, 486 + dy), WATER, sw=2))
write(1, b, defs)

level(1, "春日花园", 0, "花苞全都开啦，小圈的花园香喷喷！", [
    step("点一点天上的太阳，叫醒花苞吧！", "太阳暖洋洋，花苞们都醒啦！",
         "抬头看看天空的左上角。", "点击画面左上角笑眯眯的太阳", 110, 110, 170, 170),
    step("花苞都还没开，只有一朵已经开好了，找到它。", "真香！它是花园里第一朵开的花。",
         "找一找花瓣已经张开的那朵。", "点击花坛里那朵张开花瓣的粉色大花", 215, 454, 132, 132),
    step("一只小蜜蜂想钻进花苞里，找到它。", "嗡嗡！小蜜蜂也等不及花开啦！",
         "黄黑条纹的小家伙，就在花苞尖上。", "点击右数第二个花苞尖上的小蜜蜂", 348, 422, 104, 104),
])
