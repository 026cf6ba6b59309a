#!/usr/bin/env python3
"""Builds the shipped design tables, text table and map layouts under assets/, then the stand-in atlases and sounds.

Every table is written with every member in the record's key order (taken from the one-row golden texts the table
tests keep), in the compact form the game's JSON writer produces, so the files read back and write out unchanged.
The atlases (assets/Atlas) and sounds (assets/Sound) are drawn from these tables and from the sprite names the
game's code spells out, by `ContentTool art` (tools/ContentTool/Art; a sprite family gets its picture rule there).
The map layouts are written only where none exists yet: once there, a layout belongs to the map editor
(`--map-editor`, which saves over it); `--layouts` writes them afresh from here.
Run from the repository root:  python3 tools/content/build_content.py [--layouts]
"""
import json
import os
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GOLDEN = os.path.join(ROOT, "tests", "Game.Tests", "Fixtures", "TableData", "Golden")
TABLES = os.path.join(ROOT, "assets", "TableData")
MAPS = os.path.join(ROOT, "assets", "Map")

# ---------------------------------------------------------------- output form

def number(v):
    if isinstance(v, bool):
        return "true" if v else "false"
    if isinstance(v, float):
        return str(int(v)) if v == int(v) else repr(v)
    return str(v)

def dump(v):
    if v is None:
        return "null"
    if isinstance(v, (bool, int, float)):
        return number(v)
    if isinstance(v, str):
        return json.dumps(v, ensure_ascii=False)
    if isinstance(v, list):
        return "[" + ",".join(dump(x) for x in v) + "]"
    if isinstance(v, dict):
        return "{" + ",".join(json.dumps(k, ensure_ascii=False) + ":" + dump(x) for k, x in v.items()) + "}"
    raise TypeError(v)

def template(table):
    with open(os.path.join(GOLDEN, table + ".json"), encoding="utf-8") as f:
        row = json.loads(f.read())[0]
    out = {}
    for k, v in row.items():
        if isinstance(v, bool):
            out[k] = False
        elif isinstance(v, (int, float)):
            out[k] = 0
        elif isinstance(v, str):
            out[k] = ""
        else:
            out[k] = None
    return out

ALL = {}

def rows(table):
    return ALL.setdefault(table, [])

def add(table, **values):
    t = template(table)
    for k in values:
        if k not in t:
            sys.exit(f"{table}: unknown key {k}")
    t.update(values)
    rows(table).append(t)
    return t

def A(i, c):
    return {"id": i, "count": c}

def IR(i, w):
    return {"id": i, "weights": w}

def R(a, b=None):
    return {"min": a, "max": a if b is None else b}

# ---------------------------------------------------------------- texts

TEXTS = {}

def text(tid, cn, en):
    TEXTS[tid] = (cn, en)
    return tid

def obj_text(oid, cn, en, dcn, den):
    return text(300000000 + oid * 10, cn, en), text(300000000 + oid * 10 + 1, dcn, den)

# Language names double as the text table's language keys.
text(100, "简体中文", "Chinese")
text(101, "English", "English")

# ---------------------------------------------------------------- map objects

OBJECTS = {}

def mapobject(oid, cn, en, dcn=None, den=None, group=0, defensive=0, tags=(), area=(1, 1), rarity=1, drag=False,
              select=None, init_lock=False, detach=False, put_in=False, ident=0, idle=0, terrain=0, sale=0,
              hb_exp=0, hb_diamond=0, miracle_show=False, price=0, discount=0, delete=False, type_name=""):
    name, describe = obj_text(oid, cn, en, dcn or cn, den or en)
    otype, level = divmod(oid, 100)
    row = add("MapObjectTableData", standbyName=cn, currentName=en, name=name, group=group,
              illustrationType=["无", "资源", "奇迹", "奇迹相关", "防御", "生物", "杂物", "其他"][group],
              handBookExp=hb_exp, handBookDiamond=hb_diamond, objectType=otype, defensiveType=defensive,
              typeName=type_name or en, targetTag=list(tags), originalPrice=price, discountPrice=discount,
              area=list(area), save=True, rarity=rarity, showRarity=rarity, level=level, miracleShow=miracle_show,
              describe=describe, specialTerrain=terrain, canDrag=drag, haveSelectBox=drag if select is None else select,
              haveFunctionalSelect=False, salePrice=sale, canSale=sale > 0, ensureSale=sale >= 100, canDelete=delete,
              deleteSale=delete, bottomShadow=drag, initLock=init_lock, detachGrid=detach, putIn=put_in,
              objectIdentification=ident, appearParticle=0, idleAnimation=idle, UIIcon="", terrainImage="", id=oid)
    OBJECTS[oid] = row
    return row

TYPES = {}

def itemtype(otype, cn, en, handbook=0):
    TYPES[otype] = (cn, en, handbook)

def chain(otype, levels, cn, en, handbook=3, **kw):
    itemtype(otype, cn, en, handbook)
    ids = []
    for lv in range(1, levels + 1):
        oid = otype * 100 + lv
        rarity = min(5, 1 + (lv - 1) // 2)
        mapobject(oid, f"{cn}{lv}级", f"{en} Lv.{lv}", f"{lv}级{cn}，三个相同的合成更高一级。",
                  f"Level {lv} {en.lower()}; merge three to make the next grade.", rarity=rarity,
                  sale=5 * lv, hb_exp=2 * lv, **kw)
        ids.append(oid)
    return ids

def merges(ids, top_target=0, extra=None, discount_item=0, special_rate=0):
    for i, oid in enumerate(ids):
        target = ids[i + 1] if i + 1 < len(ids) else top_target
        if target == 0:
            continue
        row = dict(mergeList=[oid], targetId=target, discountItem=discount_item, specialTriggerRate=special_rate,
                   extraSpecialTriggerRate=0, mustHaveOutput=True, otherOutputRate=0, extraRate1=0,
                   extraItemCount1=R(0), extraItems1=None, extraRate2=0, extraItemCount2=R(0), extraItems2=None,
                   extraRate3=0, extraItemCount3=R(0), extraItems3=None, id=oid)
        if extra and i >= 1:
            row.update(otherOutputRate=2000, extraRate1=5000, extraItemCount1=R(1, 3), extraItems1=extra)
        add("MergeEventTableData", **row)

# Ground, forest and cloud.
itemtype(6205, "土地", "Land")
mapobject(620501, "草地", "Grass land", group=0)
mapobject(620502, "防守草地", "Defence land", group=0)
mapobject(620503, "水面", "Water", group=0)
mapobject(620504, "防守水面", "Defence water", group=0)
mapobject(620505, "未开放土地", "Locked land", group=0)
itemtype(6201, "封印", "Seal lock")
for lv, size in ((1, (1, 1)), (2, (2, 2)), (3, (3, 3))):
    mapobject(620100 + lv, f"封印{lv}", f"Seal lock {lv}", group=7, area=size)
itemtype(6202, "荆棘", "Thorns")
mapobject(620201, "荆棘", "Thorns", group=7)
itemtype(6203, "云雾", "Cloud")
mapobject(620301, "云雾", "Cloud", group=7)
itemtype(6204, "森林", "Forest")
for lv, size in ((1, (1, 1)), (2, (2, 2)), (3, (2, 2)), (4, (1, 1)), (5, (3, 3))):
    mapobject(620400 + lv, f"森林{lv}", f"Forest {lv}", "生物力量足够时可以解锁。", "Opens once your creatures are strong enough.",
              group=7, area=size)

# Merge chains of the camp.
WOOD = chain(1005, 6, "木材", "Wood", drag=True, tags=(1,), idle=0)
GOLD = chain(1006, 5, "金币", "Gold", drag=True, tags=(2,))
# The wood merges' special offer: its price in a special ball.
OBJECTS[100601].update(originalPrice=10, discountPrice=5)
STONE = chain(1007, 5, "石头", "Stone", drag=True, tags=(3,))
BUSH = chain(1008, 5, "灌木", "Bush", drag=True, tags=(4,), idle=2)
MILL = chain(2001, 5, "伐木场", "Sawmill", drag=True, tags=(6,), area=(2, 2))
EGG = chain(5203, 5, "生物蛋", "Creature egg", handbook=0, group=5, drag=True, tags=(5, 7), ident=2, idle=2)
CREATURE = chain(5201, 5, "小火龙", "Fire drake", handbook=1, group=5, defensive=32, drag=True, detach=True, put_in=True, tags=(5, 8), idle=3)
GUARD = chain(5202, 8, "石巨人", "Stone golem", handbook=1, group=5, defensive=32, drag=True, detach=True, put_in=True, tags=(5, 9), idle=3)
STONES = chain(6005, 5, "合成石", "Synthetic stone", drag=True, tags=(10,))
CHESTS = chain(7202, 5, "宝箱", "Treasure chest", group=6, drag=True, tags=(11,), ident=16, init_lock=True)
merges(WOOD, extra=[IR(100701, 70), IR(1, 30)], discount_item=100601, special_rate=100)
merges(GOLD)
merges(STONE, extra=[IR(100501, 100)])
merges(BUSH)
merges(MILL)
merges(EGG)
merges(CREATURE)
merges(GUARD)
merges(STONES)
merges(CHESTS)
# The universal stone merges onto any object and so lists none itself.

# Special objects the game names by id.
itemtype(6001, "特殊球", "Special ball")
# A special ball from a merge is a locked offer: it counts down until bought (for its offer's discount price) or gone.
mapobject(600102, "特殊球", "Special ball", group=7, ident=0, discount=100, init_lock=True)
mapobject(600105, "广告气球", "Advert balloon", group=7, detach=True)
mapobject(600106, "广告箱", "Advert box", group=7)
mapobject(600114, "奖励仓库", "Reward storage", group=7, area=(2, 2))
mapobject(600115, "溢出金币", "Gold overflow", group=7)
itemtype(6006, "奖杯球", "Trophy ball")
for r in range(1, 6):
    mapobject(600600 + r, f"奖杯球{r}", f"Trophy ball {r}", group=7, detach=True, rarity=r)
itemtype(6008, "圣水", "Holy water")
mapobject(600801, "洒落的圣水", "Spilled holy water", group=7)
itemtype(6012, "生存", "Survival")
mapobject(601201, "幸存者", "Survivor", group=7)
itemtype(6013, "陨石", "Meteor")
mapobject(601301, "陨石", "Meteor", group=7, detach=True)
mapobject(601302, "紫色陨石", "Purple meteor", group=7, detach=True)
itemtype(7018, "经验", "Experience")
mapobject(701801, "洒落的经验", "Spilled experience", group=7)
itemtype(6004, "生物巢穴", "Creature nest")
mapobject(600401, "生物巢穴", "Creature nest", group=6, area=(2, 2))
itemtype(3020, "遗迹奇迹", "Ruin wonder", 2)
mapobject(302001, "古代雕像", "Ancient statue", group=2, area=(2, 2), ident=32, miracle_show=True, hb_exp=20, hb_diamond=10)
mapobject(302002, "复苏雕像", "Revived statue", group=2, area=(2, 2), ident=32, miracle_show=True, hb_exp=40, hb_diamond=20)
# A high miracle that is tapped for fruit and harvested; it grows by being fed.
itemtype(3001, "许愿树", "Wishing tree", 2)
for lv in range(1, 4):
    mapobject(300100 + lv, f"许愿树{lv}级", f"Wishing tree Lv.{lv}", "许愿树结出果实，也能采集。", "The wishing tree bears fruit to tap and harvest.",
              group=2, rarity=2 + lv, ident=32, miracle_show=True, hb_exp=10 * lv, hb_diamond=5 * lv)
itemtype(3021, "奇迹遗迹", "Wonder ruins")
mapobject(302101, "奇迹遗迹", "Wonder ruins", group=3, area=(2, 2), ident=128)
itemtype(7000, "神秘蛋巢", "Mystery egg nest")
mapobject(700001, "神秘蛋巢", "Mystery egg nest", "点击获得生物蛋。", "Tap for creature eggs.", group=6, ident=8, idle=2)
itemtype(6003, "盲盒", "Blind box")
mapobject(600301, "盲盒", "Blind box", group=6, drag=True, ident=4)
itemtype(2030, "废墟", "Ruins")
mapobject(203001, "废墟", "Ruins", group=6, area=(2, 2), ident=64)

# Defensive map.
# The defensive buildings are moved about the defensive map by the player. A building on fire in a battle shows the
# look of its type's level 0: the ruin of a type that leaves one behind, else a burnt look of its own.
def burnt(oid, cn, en):
    mapobject(oid, cn, en, area=(2, 2), group=4, ident=1)

itemtype(4001, "大本营", "Base camp")
for lv in range(1, 6):
    mapobject(400100 + lv, f"大本营{lv}级", f"Base camp Lv.{lv}", defensive=4, area=(3, 3), group=4, rarity=min(5, lv), drag=True)
itemtype(4101, "箭塔", "Arrow tower")
mapobject(410100, "损坏的箭塔", "Ruined arrow tower", defensive=0, area=(2, 2), group=4, ident=1)
for lv in range(1, 4):
    mapobject(410100 + lv, f"箭塔{lv}级", f"Arrow tower Lv.{lv}", defensive=1, area=(2, 2), group=4, rarity=lv, drag=True)
itemtype(4102, "炮塔", "Cannon")
burnt(410200, "烧毁的炮塔", "Burnt cannon")
for lv in range(1, 4):
    mapobject(410200 + lv, f"炮塔{lv}级", f"Cannon Lv.{lv}", defensive=1, area=(2, 2), group=4, rarity=lv, drag=True)
itemtype(4103, "法师塔", "Mage tower")
burnt(410300, "烧毁的法师塔", "Burnt mage tower")
for lv in range(1, 4):
    mapobject(410300 + lv, f"法师塔{lv}级", f"Mage tower Lv.{lv}", defensive=1, area=(2, 2), group=4, rarity=lv, drag=True)
itemtype(4201, "地刺", "Spike trap")
for lv in range(1, 3):
    mapobject(420100 + lv, f"地刺{lv}级", f"Spike trap Lv.{lv}", defensive=8, group=4, rarity=lv, drag=True)
itemtype(4205, "冰霜陷阱", "Frost trap")
mapobject(420501, "冰霜陷阱", "Frost trap", defensive=8, group=4, rarity=2, drag=True)
itemtype(4301, "哨塔", "Sentry tower")
burnt(430100, "烧毁的哨塔", "Burnt sentry tower")
mapobject(430101, "哨塔", "Sentry tower", defensive=16, area=(2, 2), group=4, drag=True)
itemtype(4401, "障碍废墟", "Obstacle ruin")
# Obstacles are ruins that are cleared away rather than repaired.
mapobject(440101, "碎石堆", "Rubble", group=6, ident=1)
mapobject(440102, "枯树", "Dead tree", group=6, ident=1)
itemtype(4402, "云石", "Cloud stone")
mapobject(440201, "云石", "Cloud stone", group=6, ident=256)
itemtype(4501, "城墙", "Wall")
for lv in range(1, 4):
    mapobject(450100 + lv, f"城墙{lv}级", f"Wall Lv.{lv}", defensive=512, group=4, rarity=lv)
itemtype(4502, "横向城墙连接", "Wall link x")
itemtype(4503, "纵向城墙连接", "Wall link y")
for lv in range(1, 4):
    mapobject(450200 + lv, f"横墙{lv}级", f"Wall link x Lv.{lv}", defensive=512, group=4)
    mapobject(450300 + lv, f"纵墙{lv}级", f"Wall link y Lv.{lv}", defensive=512, group=4)
itemtype(4601, "公会大厅", "Guild hall")
burnt(460100, "烧毁的公会大厅", "Burnt guild hall")
mapobject(460101, "公会大厅", "Guild hall", "公会成员可以在这里派遣援军。", "Guild members send reinforcements from here.",
          defensive=64, area=(2, 2), group=4, drag=True)
itemtype(4701, "小金矿", "Small gold mine")
mapobject(470100, "损坏的金矿", "Ruined gold mine", area=(2, 2), group=4, ident=1)
for lv in range(1, 4):
    mapobject(470100 + lv, f"小金矿{lv}级", f"Small gold mine Lv.{lv}", defensive=2, area=(2, 2), group=4, rarity=lv, drag=True)
itemtype(4710, "钻石矿", "Diamond mine")
burnt(471000, "烧毁的钻石矿", "Burnt diamond mine")
mapobject(471001, "钻石矿", "Diamond mine", defensive=2, area=(2, 2), group=4, rarity=3, drag=True)
itemtype(4801, "商店", "Shop")
burnt(480100, "烧毁的商店", "Burnt shop")
mapobject(480101, "商店", "Shop", defensive=128, area=(2, 2), group=4, drag=True)
# Battle chests of types 1 to 3 with one to three stars: a claimed chest is a blind box of its id on the map.
for chest_type in (1, 2, 3):
    itemtype(chest_type, f"战斗宝箱{chest_type}", f"Battle chest {chest_type}")
    for stars in (1, 2, 3):
        mapobject(chest_type * 100 + stars, f"{stars}星战斗宝箱", f"{stars}-star battle chest", group=6, drag=True, ident=4)

for otype, (cn, en, hb) in TYPES.items():
    members = [oid for oid in sorted(OBJECTS) if oid // 100 == otype]
    name = text(320000000 + otype, cn, en)
    add("ItemTypeTableData", name=name, handbookType=hb, handbookDisplay=members[0], itemList=members,
        number=len(members), id=otype)

# ---------------------------------------------------------------- events and loot

# Bushes are collected for wood; the top bush never runs out. The first grade gives a fixed sequence for the collect
# guide, which places each collect's outputs one per cell on its cells (three, two, two): the three first-grade woods
# merge into a second grade, the two second-grade ones merge with it into a third grade, and the two third-grade ones
# join it by a move and a merge.
BUSH_GUIDE_OUTPUT = [A(100501, 3), A(100502, 2), A(100503, 2)]
for i, oid in enumerate(BUSH):
    lv = i + 1
    fixed = lv == 1
    add("HarvestEventTableData", specialCount=0, specialChargeTime=0, specialOutputCount=R(1), specialOutput=None,
        count=-1 if lv == 5 else 2 + lv, chargeTime=0 if lv == 5 else 600 * lv, exhaustionDestroy=lv < 3,
        destroyOutput=[IR(100501, 100)] if lv < 3 else None, isFixedOutput=fixed,
        fixedOutput=BUSH_GUIDE_OUTPUT if fixed else None,
        outputCountA=R(0) if fixed else R(1, lv), outputA=None if fixed else [IR(100501, 80), IR(100502, 20)],
        outputCountB=R(0), outputB=None, outputCountC=R(0), outputC=None, extraOutputRate=0 if fixed else 500 * lv,
        extraOutputCount=R(0) if fixed else R(1), extraOutput=None if fixed else [IR(1001, 100)], id=oid)
# The ruins give a fixed sequence, then one special collection of diamonds.
add("HarvestEventTableData", specialCount=1, specialChargeTime=0, specialOutputCount=R(10, 20), specialOutput=[IR(3, 100)],
    count=3, chargeTime=0, exhaustionDestroy=True, destroyOutput=[IR(100701, 100)], isFixedOutput=True,
    fixedOutput=[A(100701, 1), A(100702, 1), A(100601, 2)], outputCountA=R(0), outputA=None, outputCountB=R(0),
    outputB=None, outputCountC=R(0), outputC=None, extraOutputRate=0, extraOutputCount=R(0), extraOutput=None, id=203001)
add("MapRuinsTableData", item=3, id=6 * 1000 + 12)     # the ruin at cell (6, 12) of the merge camp

def tap(oid, output_type, item_type=0, count=R(0), times=R(1), cooldown=None, ratio=0, destroy=False, effect=True,
        a=None, a_count=R(0), extra=None, extra_rate=0, cost=None, tip=False):
    add("TapEventTableData", outputType=output_type, itemType=item_type, dynamicCount=False, outputCount=count,
        showArrow=0, showTip=tip, cost=cost, discount=0, clickTimes=times, cooldown=cooldown, goldLimitRatio=ratio,
        isDestroy=destroy, showEffect=effect, outputCountA=a_count, outputA=a, outputCountB=R(0), outputB=None,
        outputCountC=R(0), outputC=None, extraOutputRate=extra_rate, extraOutputCount=R(1), extraOutput=extra, id=oid)

tap(GOLD[0], 2, 1, R(5, 11), destroy=True)
for i, oid in enumerate(GOLD[1:], start=2):
    tap(oid, 2, 1, R(0), ratio=500 * i, destroy=True)
for i, oid in enumerate(CHESTS, start=1):
    tap(oid, 1, times=R(1), destroy=True, a=[IR(1001, 6000), IR(1002, 4000)], a_count=R(i, i + 1), extra=[IR(1002, 10000)],
        extra_rate=1000 * i, cost=A(3, 10 * i), tip=True)
tap(600401, 3, 13, R(1, 3), times=R(3), cooldown=R(1800), a=[IR(10001, 10000)], a_count=R(1))
tap(600601, 1, times=R(1), destroy=True, a=[IR(1001, 100)], a_count=R(2))
for r in range(2, 6):
    tap(600600 + r, 1, times=R(1), destroy=True, a=[IR(1001, 60), IR(1002, 40)], a_count=R(r, r + 1))
tap(600106, 2, 3, R(5, 11), destroy=True, tip=True)
tap(700001, 1, times=R(2, 3), cooldown=R(3600, 7200), a=[IR(520301, 80), IR(1002, 20)], a_count=R(1))
tap(600301, 1, times=R(1), destroy=True, a=[IR(1002, 100)], a_count=R(1, 2))
tap(600115, 2, 1, R(50, 101), destroy=True)
tap(601301, 3, 1, R(10, 31), destroy=True, a=[IR(100501, 70), IR(100701, 30)], a_count=R(1))
tap(601302, 3, 3, R(2, 6), destroy=True, a=[IR(1002, 100)], a_count=R(1))
tap(600105, 2, 3, R(1, 4), destroy=True, tip=True)
# Defensive ruins are repaired and obstacles cleared for their cost; what they give is granted by the server.
tap(410100, 2, 3, R(2, 6), effect=False, cost=A(1, 200))
tap(470100, 2, 1, R(50, 101), effect=False, cost=A(1, 200))
tap(440101, 2, 1, R(10, 31), effect=False, cost=A(1, 100))
tap(440102, 3, 1, R(20, 61), effect=False, cost=A(1, 200), a=[IR(100501, 100)], a_count=R(1))

for i, oid in enumerate(MILL, start=1):
    add("TimeEventTableData", chargeTime=1800, outputCount=R(i, i), resourcesOutput=0, objectOutput=A(100500 + min(i, 6), 1), id=oid)
for oid, kind, amount in ((470101, 1, 100), (470102, 1, 250), (470103, 1, 500), (471001, 3, 5)):
    add("TimeEventTableData", chargeTime=3600, outputCount=R(amount), resourcesOutput=kind, objectOutput=None, id=oid)

for i, oid in enumerate(EGG, start=1):
    add("NaturalDeathTableData", liveTime=R(60 * i, 90 * i), recordTimeType=0, outputCount=R(1), output=[IR(520100 + i, 100)], id=oid)
add("NaturalDeathTableData", liveTime=R(600, 900), recordTimeType=1, outputCount=R(1, 2), output=[IR(1001, 100)], id=600102)
add("NaturalDeathTableData", liveTime=None, recordTimeType=0, outputCount=R(0), output=None, id=600105)

add("FlyingOutputTableData", outputScenario=1, output=[IR(601301, 70), IR(601302, 20), IR(600105, 10)],
    outputInterval=R(120, 300), outputCount=R(1, 3), windOutputSpeed=R(0.5, 1.5), tapCount=10,
    changeOutputInterval=R(600, 900), tapCountMax=30, id=1)
add("RebirthBlockTableData", weight=70, playerLevel=1, id=440101)
add("RebirthBlockTableData", weight=30, playerLevel=3, id=440102)
add("NonObjectTableData", maxDailyFreeOutput=0, way=0, chance=0, num=R(0), startLevel=0, id=1)

# Loot and chest weights are in ten-thousandths (the chest dialog shows them as chances).
add("LootTableData", outputItems=[IR(100501, 4000), IR(100701, 3000), IR(100601, 2000), IR(1, 1000)], id=1001)
add("LootTableData", outputItems=[IR(520301, 7000), IR(10001, 3000)], id=1002)
add("LootTableData", outputItems=[IR(3, 5000), IR(1002, 5000)], id=1003)
add("DynamicLootTableData", rule=10, mustFind=[], UnlockHandBook=False, defaultValue=520301,
    outputItems=[520301, 520201], changeOutputItems=None, id=10001)
add("DynamicLootTableData", rule=21, mustFind=[520101], UnlockHandBook=True, defaultValue=10001,
    outputItems=[520301, 520302, 520201], changeOutputItems=None, id=10002)
add("DynamicLootTableData", rule=20, mustFind=[], UnlockHandBook=False, defaultValue=100501,
    outputItems=[100503, 100703, 100803], changeOutputItems=None, id=10003)
add("DynamicAssistTableData", relatedItem=5201, id=5203)

add("ItemUpgradeTableData", starLevel=0, consumable=[A(100501, 1), A(100701, 2)], targetProgress=30, targetItem=302002,
    consumablGetStrength=[A(100701, 1)], miracleDisplay=[100501, 100601], id=302001)
add("ItemUpgradeTableData", starLevel=1, consumable=[A(100502, 3), A(100702, 5)], targetProgress=80, targetItem=0,
    consumablGetStrength=[], miracleDisplay=[100601, 3], id=302002)
for lv, (feeds, target, display) in enumerate((([A(100501, 2), A(100602, 1)], 40, [100501, 100601, 520301]),
                                                ([A(100502, 2), A(100603, 1)], 100, [100502, 100602, 520301, 100701]),
                                                ([A(100503, 2), A(100604, 1)], 200, [100503, 100603, 520301, 100702, 100801])), start=1):
    add("ItemUpgradeTableData", starLevel=lv - 1, consumable=feeds, targetProgress=target, targetItem=300101 + lv if lv < 3 else 0,
        consumablGetStrength=[], miracleDisplay=display, id=300100 + lv)
    tap(300100 + lv, 1, times=R(lv + 1), cooldown=R(1800), a=[IR(100601, 6000), IR(100501, 2500), IR(100701, 1500)], a_count=R(1, lv + 1))
    add("HarvestEventTableData", specialCount=1, specialChargeTime=3600, specialOutputCount=R(1), specialOutput=[IR(3, 100)],
        count=2 + lv, chargeTime=1200, exhaustionDestroy=False, destroyOutput=None, isFixedOutput=False, fixedOutput=None,
        outputCountA=R(1, 2), outputA=[IR(100701, 7000), IR(100501, 3000)], outputCountB=R(1), outputB=[IR(520301, 10000)],
        outputCountC=R(0), outputC=None, extraOutputRate=0, extraOutputCount=R(0), extraOutput=None, id=300100 + lv)
add("BlindBoxTableData", blindBoxId=1, objectId=520301, number=R(1, 2), lotteryWeight=50, notFound=[], mustFind=[], gamerLevel=0, id=1)
add("BlindBoxTableData", blindBoxId=1, objectId=1, number=R(50, 150), lotteryWeight=50, notFound=[], mustFind=[], gamerLevel=0, id=2)
add("BlindBoxTableData", blindBoxId=1, objectId=520201, number=R(1), lotteryWeight=10, notFound=[520201], mustFind=[520101], gamerLevel=3, id=3)
add("CloudUnlockTableData", needItem=0, barPos=[10, 10], lockArea=[], id=1)
# Battle chests: the chest of type t with s stars is the blind box t * 100 + s, placed on the map when claimed; its
# rows here are the reward choices the server offers with it.
for chest_type in (1, 2, 3):
    for stars in (1, 2, 3):
        chest = chest_type * 100 + stars
        for k, (oid, n) in enumerate(((100501, stars), (100701, stars + 1), (520301, 1))):
            add("BlindBoxTableData", blindBoxId=chest, objectId=oid, number=R(n), lotteryWeight=30, notFound=[], mustFind=[],
                gamerLevel=0, id=chest * 10 + k)

# ---------------------------------------------------------------- battle units

# The sound ids the code plays, in the order of its sound enumeration (ids 1 to 97); the first three are the music of
# the fighting, defensive and merge scenes.
SOUND_NAMES = """sfx_bgm_battle sfx_bgm_defence sfx_bgm_main sfx_weather_night sfx_weather_rain sfx_weather_wind sfx_ui_button_1
sfx_ui_button_2 sfx_ui_close sfx_ui_get_coin sfx_ui_get_exp sfx_ui_get_gem sfx_ui_get_item sfx_ui_gift_interface
sfx_ui_level_up sfx_ui_lottery_get_A sfx_ui_lottery_get_B sfx_ui_lottery_get_C sfx_ui_lottery_get_S
sfx_ui_new_defence_item_interface sfx_ui_open sfx_ui_unlock_index sfx_mergefield_buy_box sfx_mergefield_delete_item
sfx_mergefield_gather sfx_mergefield_heal_land sfx_mergefield_heal_particle sfx_mergefield_merge sfx_mergefield_open
sfx_mergefield_open_chest sfx_mergefield_open_discount_ball sfx_mergefield_tap sfx_mergefield_tap_bubble
sfx_mergefield_unlock_magical_land_tree sfx_mergefield_unlock_normal_land_tree sfx_defencefield_building_upgrade
sfx_defencefield_fix_building sfx_defencefield_fix_gem sfx_defencefield_fix_random_item sfx_defencefield_tap
sfx_defencefield_unlock_land_1 sfx_defencefield_unlock_land_2 sfx_battle_building_destroy sfx_battle_failure
sfx_battle_get_star sfx_battle_record_start sfx_battle_send_soilder_heavy sfx_battle_send_soilder_light sfx_battle_victory
sfx_battle_creature_archer_attack sfx_battle_creature_archer_hit sfx_battle_creature_assasin_hit
sfx_battle_creature_bomb_explode sfx_battle_creature_bunny_attack sfx_battle_creature_bunny_hit
sfx_battle_creature_create_phantom sfx_battle_creature_death_hit sfx_battle_creature_ghost_hit sfx_battle_creature_ghost_rise
sfx_battle_creature_goblin_hit sfx_battle_creature_mummy_attack sfx_battle_creature_mummy_hit sfx_battle_creature_phantom_hit
sfx_battle_creature_priest_cast sfx_battle_creature_priest_hit sfx_battle_creature_rider_hit sfx_battle_creature_siege_attack
sfx_battle_creature_siege_hit sfx_battle_creature_slime_hit sfx_battle_creature_slime_split sfx_battle_creature_stone_hit
sfx_battle_creature_tauren_hit sfx_battle_creature_throne_mushroom_hit sfx_battle_creature_throw_knife_attack
sfx_battle_creature_throw_knife_hit sfx_battle_creature_troll_hit sfx_battle_creature_troops_hit
sfx_battle_defence_advanced_bomb sfx_battle_defence_arrow_tower_attack sfx_battle_defence_arrow_tower_hit
sfx_battle_defence_bomb sfx_battle_defence_fire_tower_attack sfx_battle_defence_lasor_tower_attack
sfx_battle_defence_poison_trap sfx_battle_defence_snowball_tower_attack sfx_battle_defence_snowball_tower_hit
sfx_battle_defence_water_tower_attack sfx_battle_defence_water_tower_hit sfx_battle_defence_freeze_hit
sfx_battle_home_destroy sfx_ui_battle_level_up sfx_mergefield_heal_ball sfx_mission_accomplished sfx_product_tap
sfx_battle_coins_building sfx_draw_one sfx_draw_six""".split()
assert len(SOUND_NAMES) == 97

def sound(name):
    return SOUND_NAMES.index(name) + 1

for i, name in enumerate(SOUND_NAMES, start=1):
    bgm = i <= 3
    add("SoundTableData", soundName=name, soundComment=name, loop=i <= 6, bgm=bgm, maxCount=1 if i <= 6 else 3,
        type=2 if bgm else 1, is3DEffect=False, id=i)

add("BulletTableData", type=1, hitSound=sound("sfx_battle_defence_arrow_tower_hit"), hitEffect="fx_hit_arrow", skillName=0, skillDescription=0, sound="", hitPointOffset=0.5, id=1)
add("BulletTableData", type=2, hitSound=sound("sfx_battle_creature_archer_hit"), hitEffect="fx_hit_fire", skillName=0, skillDescription=0, sound="", hitPointOffset=0.5, id=2)
add("BulletTableData", type=3, hitSound=sound("sfx_battle_defence_bomb"), hitEffect="fx_hit_cannon", skillName=0, skillDescription=0, sound="", hitPointOffset=0.0, id=3)

def skill(sid, kind, trigger, rng, values, duration=0.0, interval=0.0, delay=0.0, fade=0.2, repeat=False):
    add("SkillTableData", skillTargeType=0, skillRange=rng, skillEffect=kind, delaySound=0,
        releaseSound=sound("sfx_battle_defence_freeze_hit" if kind == 7 else "sfx_battle_creature_bomb_explode"),
        skillDuration=duration, interval=interval, skillDelayTime=delay, disappearTime=fade, triggerTime=trigger,
        skillValue=values, canRepeatTrigger=repeat, id=sid)

skill(1, 1, 3, 1.5, [0.5], repeat=True)        # splash of the drake's blows
skill(2, 2, 1, 0.0, [0.3])                     # the golem rises once
skill(3, 1, 4, 2.0, [1.0], repeat=True)        # cannon shell
skill(4, 7, 3, 1.5, [0.8], duration=2.0, interval=2.0)  # frost trap
skill(5, 1, 3, 1.0, [1.0])                     # spike trap
# The chain skill's view draws its links by its id: the row is 5505.
skill(5505, 9, 3, 3.0, [], duration=0.6, interval=0.2, repeat=True)  # mage chain

def power(creature, building):
    # tower, resource, base camp, trap, sentry, creature, guild, shop, laboratory, wall
    return [building, building, building, 0, building, creature, building, building, building, building // 2]

for i, oid in enumerate(CREATURE, start=1):
    add("MonsterTableData", monsterName=f"drake{i}", grade=i, quality=min(5, 1 + i // 2), attackPriority=32,
        specialPerformance=1, monsterStrength=100 * i, monsterPower=10 * i * i, soldierNumber=1 + i // 3,
        bloodVolume=300 * i, bloodVolumeInterval=R(0), basicAttackPower=power(40 * i, 30 * i),
        attackPower=power(60 * i, 45 * i), attackPowerInterval=R(0), bulletCd=1.2, unitTimeDamage=0,
        originalAnimationDuration=0.8, attackForward=0.4, moveSpeed=4.5, attackDistance=4.0, classification=2,
        shootType=1, attackTarget=1, bulletSpeed=18.0, canFollowAim=True, patrolRadius=4.0, viewRadius=6.0,
        volumeRadius=0.4, houseBulletId=2, pvpBulletId=2, skillId=[1] if i >= 3 else [], wallBeatingConsumption=[2.0, 3.0, 4.0],
        attackSound=sound("sfx_battle_creature_archer_attack"), dismountSound=sound("sfx_battle_send_soilder_light"),
        forwardSound=0, deathEffect=["fx_death_small"], attackEffect="fx_fire",
        beAttackedEffect="fx_be_hit", deathOutput="", beAttackedSound=sound("sfx_battle_creature_death_hit"), talentdescribe=text(330000000 + oid, "远程喷火，溅射伤害。", "Breathes fire at range, splashing nearby foes."), id=oid)
for i, oid in enumerate(GUARD, start=1):
    add("MonsterTableData", monsterName=f"golem{i}", grade=i, quality=min(5, 1 + i // 2), attackPriority=4 + 512,
        specialPerformance=512, monsterStrength=120 * i, monsterPower=12 * i * i, soldierNumber=1,
        bloodVolume=600 * i, bloodVolumeInterval=R(0), basicAttackPower=power(30 * i, 60 * i),
        attackPower=power(30 * i, 60 * i), attackPowerInterval=R(0), bulletCd=1.6, unitTimeDamage=0,
        originalAnimationDuration=1.0, attackForward=0.6, moveSpeed=3.0, attackDistance=1.0, classification=1,
        shootType=0, attackTarget=1, bulletSpeed=0.0, canFollowAim=False, patrolRadius=3.0, viewRadius=5.0,
        volumeRadius=0.6, houseBulletId=0, pvpBulletId=0, skillId=[2] if i >= 4 else [], wallBeatingConsumption=[1.0, 1.5, 2.0],
        attackSound=sound("sfx_battle_creature_stone_hit"), dismountSound=sound("sfx_battle_send_soilder_heavy"),
        forwardSound=0, deathEffect=["fx_death_big"], attackEffect="fx_smash",
        beAttackedEffect="fx_be_hit", deathOutput="", beAttackedSound=sound("sfx_battle_creature_death_hit"), talentdescribe=text(330000000 + oid, "近战坦克，专拆城墙。", "A melee tank that tears down walls."), id=oid)
# The top drake breaks through into a golem of the grades that merging alone does not reach.
add("MonsterBreakthroughTableData", targetMonster=520206, consumeResource=[A(8, 20), A(1, 5000)], needCreatureNumber=2, id=520105)
add("ShieldTableData", shieldTime=28800, id=1)

TOWER_SOUNDS = {1: "sfx_battle_defence_arrow_tower_attack", 2: "sfx_battle_defence_lasor_tower_attack", 3: "sfx_battle_defence_fire_tower_attack"}

def building(oid, hp, radius=0.9, dist=0.0, inner=0.0, bullet=0, attack=0, cd=1.0, skills=(), drop=None, continuous=False, priority=0, targets=1):
    add("TowerTableData", describe=0, attackDistance=dist, forwardSound=0,
        attackSound=sound(TOWER_SOUNDS[bullet]) if bullet else 0, destructSound=sound("sfx_battle_building_destroy"),
        shootType=1 if bullet else 0, basicAttackPower=power(attack, 0), attackPower=power(attack, 0), attackPowerInterval=R(0),
        unitTimeDamage=0, innerRadius=inner, highFrequencyAttack=continuous, canFollowAim=bullet != 3,
        damageStackIntervalTime=5 if continuous else 0, attackTarget=targets, bulletCd=cd, originalAnimationDuration=min(cd, 0.8),
        attackForward=0.3, volumeRadius=radius, attackPriority=priority, bulletSpeed=20.0 if bullet else 0.0,
        houseBulletId=bullet, bulletId=bullet, bloodVolume=hp, bloodVolumeInterval=R(0), skillId=list(skills),
        protectedResourcesRatio=0.0, deathEffect=["fx_building_destroy"], attackEffect="", beAttackedEffect="fx_be_hit",
        deathOutput=drop, plunderRatio=0.0, beAttackedSound=sound("sfx_battle_creature_troops_hit"), id=oid)

# The rows of a type stand together, lowest level first (the ruin, level 0, before the buildings), so a type's top
# row is the last of its run. A destroyed tower or mine leaves its ruin on its cell (its death output is a map
# object); the other buildings leave their cells empty.
building(410100, 400)
for lv in range(1, 4):
    building(410100 + lv, 800 * lv, dist=7.0, bullet=1, attack=50 * lv, cd=1.0, priority=32, drop=[IR(410100, 100)])
for lv in range(1, 4):
    building(410200 + lv, 1200 * lv, dist=6.0, inner=2.0, bullet=3, attack=90 * lv, cd=2.5, skills=[3])
for lv in range(1, 4):
    building(410300 + lv, 700 * lv, dist=5.0, bullet=2, attack=30 * lv, cd=0.5, skills=[5505], continuous=True, targets=2)
for family in (450100, 450200, 450300):
    for lv in range(1, 4):
        building(family + lv, 500 * lv, radius=0.5)
building(470100, 300)
for lv in range(1, 4):
    building(470100 + lv, 600 * lv, drop=[IR(470100, 100)])
building(471001, 900)
building(430101, 1000, dist=5.0)
building(460101, 1500, radius=1.0)
building(480101, 800)
for lv in range(1, 6):
    building(400100 + lv, 3000 * lv, radius=1.4)
for lv in range(1, 3):
    add("TrapTableData", describe=0, mappingObject=0, triggerRange=1.5, attackPower=power(200 * lv, 0), attackPowerInterval=R(0),
        triggerTime=0.3, animationTime=0.8, effectiveTime=0.4, volumeRadius=0.4, skillId=[5], id=420100 + lv)
add("TrapTableData", describe=0, mappingObject=0, triggerRange=2.0, attackPower=power(80, 0), attackPowerInterval=R(0),
    triggerTime=0.5, animationTime=2.5, effectiveTime=0.5, volumeRadius=0.4, skillId=[4], id=420501)
for lv in range(1, 6):
    add("HouseTableData", volumeRadius=1.4, bloodVolume=3000 * lv, plunderRatio=0.2, goldLimit=[2000, 5000, 12000, 30000, 80000][lv - 1],
        tombstoneLimit=0, destructSound=sound("sfx_battle_home_destroy"), deathEffect=["fx_building_destroy"], attackEffect="",
        beAttackedEffect="fx_be_hit", deathOutput=None, beAttackedSound=sound("sfx_battle_creature_troops_hit"),
        destructState=[], id=400100 + lv)

# ---------------------------------------------------------------- defence, ranks, levels

for lv in range(1, 6):
    oid = 400100 + lv
    top = lv == 5
    add("DefendItemUpgradeTableData", monsterPower=0 if top else 20 * lv * lv, resources=A(1, 1000 * lv * lv),
        targetItem=0 if top else oid + 1, wallLevel=450100 + min(lv, 3), id=oid)
for otype in (4101, 4102, 4103, 4501, 4502, 4503, 4701):
    for lv in range(1, 4):
        oid = otype * 100 + lv
        top = lv == 3
        add("DefendItemUpgradeTableData", monsterPower=0 if top else 15 * lv * lv, resources=A(1, 400 * lv * lv),
            targetItem=0 if top else oid + 1, wallLevel=0, id=oid)
add("DefendItemUpgradeTableData", monsterPower=10, resources=A(1, 200), targetItem=410101, wallLevel=0, id=410100)
add("DefendItemUpgradeTableData", monsterPower=10, resources=A(1, 200), targetItem=470101, wallLevel=0, id=470100)
add("DefendItemUpgradeTableData", monsterPower=0, resources=A(1, 0), targetItem=0, wallLevel=0, id=471001)

DEF_W, DEF_H = 24, 24
def cells(x0, y0, w, h):
    out = []
    for x in range(x0, x0 + w):
        for y in range(y0, y0 + h):
            out += [x, y]
    return out
# Fog areas count from 100; area 100, the middle of the map, is always open.
DEF_AREAS = [(100, 6, 6, 18, 12, 0), (101, 0, 6, 6, 12, 30), (102, 0, 0, 24, 6, 80), (103, 0, 18, 24, 6, 150)]
for did, x0, y0, w, h, need in DEF_AREAS:
    add("DefensiveUnlockTableData", monsterPower=need, area=cells(x0, y0, w, h), barPos=[x0 + w // 2, y0 + h // 2], id=did)

for i, (obj, count, house, price, cur, limit) in enumerate([
        (410101, 1, 400101, 500, 1, 2), (420101, 2, 400101, 200, 1, 4), (450101, 10, 400101, 50, 1, 40),
        (410201, 1, 400102, 1500, 1, 2), (410301, 1, 400103, 3000, 1, 1), (470101, 1, 400102, 50, 3, 1)], start=101):
    add("DefensiveShopTableData", describe=0, objectId=A(obj, count), type=1, houseLevel=house, price=price, currency=cur,
        priceLimit=0, costIncrease=0, buyLimit=limit, id=i)

TIERS = ["青铜", "白银", "黄金", "铂金", "钻石", "宗师", "王者"]
# A rank's outputList names the battle chest type its victories win (the chest is type * 100 + the battle's stars).
for i in range(35):
    tier = min(i // 5, 6)
    lo = 0 if i == 0 else i * 100
    hi = 99999 if i == 34 else (i + 1) * 100 - 1
    add("RankTableData", rankName=f"{TIERS[tier]}{5 - i % 5}", rankRange=tier + 1, name=0, needTrophy=R(lo, hi),
        replacementCost=A(1, 50 + 25 * i), outputCount=R(0), outputList=[min(3, tier // 2 + 1)], settlementCup=0,
        fiveStarAward=[A(1, 200 + 50 * i), A(3, 5 + i // 5)], AIMatchRate=5000 if i < 5 else 1000, AICount=0,
        AIHouseCoinCount=R(0), smallMineInventoryRatio=R(0), mediumMineInventoryRatio=R(0), bigMineInventoryRatio=R(0),
        id=(tier + 1) * 100 + i % 5 + 1)
for i, (a, b) in enumerate([(1, 1), (2, 2), (3, 3), (4, 10), (11, 100)], start=1):
    add("RankingRewardsTableData", rankingRange=R(a, b), id=i)

LEVELS = 20
for lv in range(1, LEVELS + 1):
    add("RoleLevelTableData", needExp=20 * lv * lv, maxStrength=50 + 5 * lv,
        reward=[A(3, 10 + 2 * lv), A(1, 100 * lv)] if lv > 1 else [], battleField=min(8, 2 + lv // 2),
        donationSoilderLevelLimit=min(5, 1 + lv // 4), monsterNestLevel=0, activityTemplate=0,
        rebirthBlockLimit=min(10, 2 + lv // 2), fightBoxSelectNumber=min(4, 1 + lv // 5), strengthRecoveryTime=180, id=lv)
for c in range(0, 6):
    add("CrownTableData", needcrownExp=100 * (c + 1) * (c + 1), apvariate=0 if c == 0 else 5, freeReward=[A(3, 20 * c)] if c else [], id=c)
# One step per level from 5 (the pass's first level) to the top player level.
for i, lv in enumerate(range(5, LEVELS + 1), start=1):
    add("LevelGloryRewardTableData", unlockLevel=lv, freeReward=None if lv % 3 == 0 else A(1, 500 * i),
        rechargeReward=[A(3, 30 * i)] + ([A(520301, 1)] if lv % 2 == 0 else []), id=i)

# ---------------------------------------------------------------- recruitment, lottery

for d in range(1, 6):
    add("RecruitTableData", consumableType=3, consumable=[10 * d, 20 * d, 30 * d], id=d)
for i, (item, price, limit) in enumerate([(A(520101, 1), 100, -1), (A(520201, 1), 150, 5), (A(8, 10), 50, -1), (A(9, 1), 80, 3)], start=1):
    add("RecruitPointsShopTableData", describe=0, type=1, item=item, quality=1, level=1, weight=1, price=price, buyLimit=limit, id=i)
add("NormalRecruitWeightTableData", weight=100, quality=[1, 2], id=1)
add("AdvancedRecruitWeightTableData", weight=100, quality=[2, 3], id=1)
add("FixedRecruitTableData", quality=[3], id=1)
add("LotteryTableData", weight=100, quality=1, lvweight=[100], id=1)
add("FixedLotteryTableData", Reward=A(3, 10), id=1)

# ---------------------------------------------------------------- tasks and guide

TASK_TEXT = 340000000
def task_texts(tid, cn, en, dcn, den):
    return text(TASK_TEXT + tid * 10, cn, en), text(TASK_TEXT + tid * 10 + 1, dcn, den)

MAIN_TASKS = [
    # id, title, english, taskType, trigger, element, targetIndex, targetTag, count, search, reward
    # Finishing 3004 starts the buy-egg guide: 3002, which the player finishes by his first collect after the guide's,
    # gives the egg whose hatch 3004 counts.
    (3001, "合成木材", "Merge wood", 1, 1, 100060, 100501, 0, 1, 1, [A(1, 100)]),
    (3002, "收集灌木", "Collect bushes", 3, 2, 3001, 0, 4, 3, 3, [A(1, 150), A(4, 20), A(520301, 1)]),
    (3003, "解锁森林", "Open the forest", 10, 3, 101, 0, 0, 1, 8, [A(3, 20), A(4, 50)]),
    (3004, "孵化生物", "Hatch a creature", 8, 2, 3002, 0, 8, 1, 3, [A(3, 10)]),
    (3005, "拥有石头", "Own stones", 7, 2, 3004, 100702, 0, 2, 1, [A(1, 200)]),
    (3006, "达到3级", "Reach level 3", 18, 4, 2, 0, 0, 3, 13, [A(3, 30)]),
    (3007, "赢得战斗", "Win a battle", 22, 4, 3, 0, 0, 1, 7, [A(1, 500), A(5, 10)]),
    (3008, "收集宝箱", "Open a chest", 26, 5, 720201, 0, 11, 1, 3, [A(3, 15)]),
]
for tid, cn, en, kind, trig, element, index, tag, count, search, reward in MAIN_TASKS:
    name, describe = task_texts(tid - 3000, cn, en, f"{cn}：完成{count}次。", f"{en}: {count} time(s).")
    add("MainTaskTableData", name=name, describe=describe, taskIcon="" if index else f"task_{kind}", helpType=1,
        searchType=search, taskType=kind, taskTrigger=trig, triggerElement=element, targetIndex=index, targetTag=tag,
        count=count, countingRule=0, reward=reward, id=tid)
DAILY = [(1, "登录游戏", "Log in", 11, 0, 0, 1, 0), (2, "合成5次", "Merge 5 times", 1, 0, 0, 5, 2),
         (3, "收集资源", "Collect resources", 9, 0, 0, 5, 3), (4, "进行战斗", "Fight a battle", 21, 0, 0, 1, 7),
         (5, "领取每日奖励", "Claim daily rewards", 16, 0, 0, 3, 16)]
for tid, cn, en, kind, index, tag, count, search in DAILY:
    name, describe = task_texts(100 + tid, cn, en, f"{cn}：{count}次。", f"{en}: {count} time(s).")
    add("DailyTaskTableData", name=name, describe=describe, taskIcon=f"task_{kind}", helpType=0, searchType=search,
        taskType=kind, targetIndex=index, targetTag=tag, count=count, reward=[A(4, 20), A(1, 100)], id=tid)
# id, day, title, english, taskType, targetIndex, targetTag, count, search: where the task's go leads (the merge tip,
# the creature's museum entry, a message, the battle button, the guild entrance on the defence, the forest's lock).
NOVICE = [(1, 1, "合成三次", "Merge three times", 1, 0, 0, 3, 2), (2, 1, "孵化生物蛋", "Hatch an egg", 8, 520101, 0, 1, 6),
          (3, 2, "招募生物", "Recruit a creature", 19, 0, 0, 1, 16), (4, 2, "赢得战斗", "Win a battle", 22, 0, 0, 2, 19),
          (5, 3, "加入公会", "Join a guild", 23, 0, 0, 1, 20), (6, 3, "解锁区域", "Open an area", 10, 0, 0, 2, 8)]
for tid, day, cn, en, kind, index, tag, count, search in NOVICE:
    name, describe = task_texts(200 + tid, cn, en, f"{cn}：{count}次。", f"{en}: {count} time(s).")
    add("NoviceTaskTableData", name=name, describe=describe, taskIcon=f"task_{kind}", helpType=0, searchType=search,
        unlockDay=day, taskType=kind, targetIndex=index, targetTag=tag, count=count, countingRule=0,
        reward=[A(3, 10 * day), A(1, 200)], id=tid)
for i, need in enumerate([2, 4, 6], start=1):
    add("NoviceTaskRewardTableData", needTime=need, reward=[A(3, 30 * i), A(520301, i)], id=i)

GUIDE_TEXT = 350000000
def step(sid, section, nxt, kind=4, condition="", delay=0.0, cn="", en="", extra="", next_section=0, correct=None, ui=""):
    describe = text(GUIDE_TEXT + sid, cn, en) if cn else 0
    add("TutorialTableData", section=section, correctId=sid if correct is None else correct, nextStepId=nxt,
        nextSectionId=next_section, nextStepUnlockType=kind, nextStepUnlockCondition=condition, delayComplete=delay,
        lastStepId=0, uiName=ui, uiAttachTo="", describe=describe, tip=0, button=0, avatar="npc_guide" if cn else "",
        extraData=extra, Start_GameAnlysisId=0, StartType_GameAnlysis=0, Finish_GameAnlysisId=0,
        FinishType_GameAnlysis=0, ErrorOperate_GameAnlysisId=0, id=sid)

# Steps that a script completes (kind 4), though they carry a text: a mask time-out must not move them on. The
# tap and shop steps use the overlay with a hole (the collect section's drags show the drag hand alone: a speaker
# dialog would cover the cells they drag on); the egg drag (whose world mask dims the map) and the egg dialog's
# step the speaker alone.
SCRIPTED_STEPS = {20030, 20050, 230010, 400010, 400030, 400050, 300010, 310000, 100030, 100040, 100050, 100060, 30040, 30050,
                  40010, 40020, 40030, 240010, 240040, 240050, 240060, 240070, 240085,
                  250020, 250030, 250050, 250060, 250070, 250080}
STEP_OVERLAYS = {20030: "NoviceGuide_Speech", 230010: "NoviceGuide_Hole", 400010: "NoviceGuide_Hole", 400030: "NoviceGuide_Hole",
                 400050: "NoviceGuide_Hole", 300010: "NoviceGuide_Hole", 30040: "NoviceGuide_Hole", 30050: "NoviceGuide_Hole",
                 40010: "NoviceGuide_Hole", 40020: "NoviceGuide_Hole", 40030: "NoviceGuide_Hole",
                 240010: "NoviceGuide_Hole", 240040: "NoviceGuide_Hole", 240050: "NoviceGuide_Hole", 240060: "NoviceGuide_Hole",
                 240070: "NoviceGuide_Speech", 240085: "NoviceGuide_Hole",
                 250020: "NoviceGuide_Hole", 250030: "NoviceGuide_Hole", 250050: "NoviceGuide_Hole", 250060: "NoviceGuide_Hole",
                 250070: "NoviceGuide_Hole", 250080: "NoviceGuide_Speech",
                 310000: "NoviceGuide_Hole", 20050: "NoviceGuide_Speech", 100030: "NoviceGuide_Hole",
                 100040: "NoviceGuide_Hole", 100050: "NoviceGuide_Speech", 100060: "NoviceGuide_Hole"}

def section(number, ids, texts, next_section=0, first_correct=True, extras=None):
    for i, sid in enumerate(ids):
        nxt = ids[i + 1] if i + 1 < len(ids) else -1
        cn, en = texts[i] if i < len(texts) else ("", "")
        kind = 4 if sid in SCRIPTED_STEPS or not cn else 2
        step(sid, number, nxt, kind=kind, cn=cn, en=en, ui=STEP_OVERLAYS.get(sid, "NoviceGuide") if cn else "",
             extra=(extras or {}).get(sid, ""), next_section=next_section if nxt == -1 else 0,
             correct=ids[0] if first_correct else sid)

section(10, [100010, 100020, 100030, 100040, 100050, 100060],
        [("敌人来袭！", "Enemies are coming!"), ("它们正冲向大本营。", "They are heading for the base camp."),
         ("点击损坏的箭塔。", "Tap the ruined tower."), ("修复箭塔来保护大本营。", "Repair the tower to guard the base camp."),
         ("箭塔会自动攻击敌人。", "The tower shoots on its own."), ("干得好！进入营地看看吧。", "Well done! Now visit your camp.")])
# The egg section's first step frames the camp and goes on at once: the welcome is the dialog of the step after it,
# which stays until it is clicked away (or its mask's time runs out).
section(2, [20000, 20010, 20020, 20030, 20040, 20050], [("", ""),
        ("欢迎来到营地！三个相同的物品可以合成。", "Welcome to your camp! Three alike items merge."), ("", ""), ("把生物蛋拖到一起。", "Drag the eggs together."),
        ("合成成功！", "Merged!"), ("生物蛋会孵化出生物。", "Eggs hatch into creatures.")], next_section=23)
# The forest's first step only moves the camera; the waiting step carries the text and points at the forest's tip
# until the hatched creature's power opens it.
section(23, [230000, 230010], [("", ""), ("生物力量足够后可以解锁森林。等生物蛋孵化，再点这里解锁。",
                                           "Strong creatures open the forest. When your egg hatches, tap here to open it.")])
section(40, [400010, 400020, 400030, 400040, 400050, 400060, 400070],
        [("点击灌木收集木材。", "Tap the bush to collect wood."), ("", ""), ("再点一次灌木。", "Tap the bush again."), ("", ""),
         ("最后点一次灌木。", "Tap the bush one last time.")], extras={400010: "100801", 400020: "100501", 400040: "100502",
                                                                        400060: "100503", 400070: "100503"})
section(3, [30000, 30010, 30020, 30030, 30040, 30050, 30060], [("在商店购买生物蛋。", "Buy eggs in the shop."),
        ("解锁森林需要更多生物力量。", "The forest asks for more creature power."), ("这片森林等你解锁。", "This forest waits for you."),
        ("这些生物蛋可以合成。", "These eggs can merge."), ("点击商店。", "Tap the shop."), ("购买一个生物蛋。", "Buy a creature egg."),
        ("把新蛋和其他蛋合成吧。", "Merge the new egg with the others.")])
section(24, [240000, 240010, 240030, 240040, 240050, 240060, 240070, 240080, 240085, 240090],
        [("去战斗吧！", "Off to battle!"), ("点击匹配寻找对手。", "Tap Match to find an opponent."),
         ("摧毁敌人的大本营就能获胜。", "Destroy the enemy's base camp to win."), ("选择一支部队。", "Choose a unit."),
         ("点击地图派出部队。", "Tap the map to send it in."), ("派出其余的部队。", "Send in the rest of your army."),
         ("看你的部队战斗吧。", "Watch your army fight."), ("战斗结束了！", "The battle is over!"),
         ("点击确定回到营地。", "Tap Confirm to go back to your camp."), ("干得好！", "Well done!")])
section(25, [250000, 250020, 250030, 250050, 250060, 250065, 250070, 250080], [("修复金矿获得金币。", "Repair the gold mine for gold."),
        ("点击损坏的金矿。", "Tap the ruined gold mine."), ("点击修复。", "Tap Repair."), ("花金币修复金矿。", "Pay the gold to repair the mine."),
        ("收集金币。", "Collect the gold."), ("", ""), ("点击这里解锁这片土地。", "Tap here to open this land."),
        ("干得好！回营地看看吧。", "Well done! Now go back to your camp.")])
# The line-up's last step leads on to the first match, whose attack screen is still open.
section(4, [40000, 40010, 40020, 40030], [("编辑你的出战阵容。", "Edit your line-up."),
        ("点击战斗按钮，再打开阵容编辑。", "Tap the battle button, then edit your team."),
        ("点击生物把它们加入阵容。", "Tap your creatures to add them to the team."), ("关闭编辑来保存阵容。", "Close the editor to save your team.")],
        next_section=24)
section(30, [300010], [("领取免费体力。", "Claim your free action points.")])
section(31, [310000, 310010, 310020, 310030, 310040, 310050], [("五个合成奖励更多！", "Merging five gives more!")])

# ---------------------------------------------------------------- guild

for i, (cn, en, kind, index, tag, count, points) in enumerate([
        ("合成木材", "Merge wood", 1, 100502, 0, 5, 10), ("收集资源", "Collect resources", 9, 0, 0, 10, 15),
        ("赢得战斗", "Win battles", 22, 0, 0, 2, 20), ("拥有石头", "Own stones", 7, 0, 3, 4, 10)], start=1):
    name, describe = task_texts(300 + i, cn, en, "完成{0}次：{1}" if tag else f"{cn}：{{0}}次。", "{0} x {1}" if tag else f"{en}: {{0}} time(s).")
    add("GuildTaskTableData", name=name, obtainPoint=points, weight=100, targetType=kind, tragetIndex=index,
        targetTag=tag, tagText=text(TASK_TEXT + 3900 + i, "石头", "stones") if tag else 0, count=count,
        taskIcon="" if index else f"task_{kind}", describe=describe, level=1, limitTime=86400, id=i)
for i, need in enumerate([50, 150, 300], start=1):
    add("GuildTaskIndividualRewardsTableData", achievePoint=need, ItemList=[A(11, 20 * i), A(3, 5 * i)], id=i)
    add("GuildTaskCollectiveRewardsTableData", achievePoint=need * 10, ItemList=[A(11, 50 * i), A(1, 500 * i)], id=i)
for i, (a, b) in enumerate([(1, 1), (2, 3), (4, 10)], start=1):
    add("GuildTaskRankingRewardsTableData", ItemList=[A(3, 100 // i), A(11, 200 // i)], ranking=R(a, b),
        rangeText=text(TASK_TEXT + 3950 + i, f"第{a}-{b}名", f"Rank {a}-{b}"), tilteText=text(TASK_TEXT + 3960 + i, "排名奖励", "Ranking reward"), id=i)
for i, (item, price) in enumerate([(A(520301, 1), A(11, 100)), (A(8, 10), A(11, 60)), (A(13, 20), A(11, 40))], start=1):
    add("GuildShopTableData", buyItem=item, basePrice=price, id=i)
add("GuildLimitTableData", type=1, condition=0, id=101)
add("GuildLimitTableData", type=2, condition=0, id=201)
for i, lv in enumerate([3, 5, 10], start=1):
    add("GuildLimitTableData", type=3, condition=lv, id=300 + i)
add("GuildRankTableData", name=0, basicResourceFactor=100, basicBountyReward=[], additionalBountyReward=[], BaseAllocation=0, id=1)
for i, (pos, n) in enumerate([(101, 1), (102, 2), (103, 4), (104, 8)], start=1):
    add("GuildPositionTableData", positionId=pos, number=n, id=i)
add("GuildRandomNameTableData", guildName=text(TASK_TEXT + 3999, "勇者之盟", "Brave League"), id=1)

# ---------------------------------------------------------------- shop, purchase, activity

def shop(sid, way, index_type, index, price, currency=1, unlock=1, limit=-1, increase=0, ceiling=0, need=None, group=0):
    add("ShopTableData", way=way, indexType=index_type, index=index, type=2, unlockLevel=unlock, price=price,
        priceLimit=ceiling, costIncrease=increase, currency=currency, unlockNeedItemId=need if need is not None else [],
        buyLimit=limit, group=group, id=sid)
shop(101, 2, 1, A(100501, 1), 0, limit=1)
shop(102, 1, 1, A(100701, 1), 30, increase=10, ceiling=100)
shop(201, 1, 1, A(520301, 1), 100, increase=50, ceiling=500, limit=5)
shop(202, 1, 2, A(10003, 1), 0, unlock=3, need=[1], group=1)
shop(203, 1, 1, A(100801, 1), 60, currency=3, unlock=4, need=[100803])
for oid in (100503, 100703, 100803):
    OBJECTS[oid]["originalPrice"] = 80

def product(pid, price_cn, price_us, key):
    add("ProductIdTableData", priceText=text(360000000 + pid, f"¥{price_cn}", f"${price_us}"), priceCN=price_cn, priceUS=price_us,
        productName=0, productDescription=0, googlePlayProductId=f"camp.{key}", iOSProductId=f"camp.ios.{key}", otherProductId=[], id=pid)
for pid, cn, us, key in [(1, 6.0, 0.99, "gems_small"), (2, 30.0, 4.99, "gems_medium"), (3, 68.0, 9.99, "gems_large"),
                         (4, 30.0, 4.99, "month_card"), (5, 12.0, 1.99, "glory_pass"), (6, 18.0, 2.99, "daily_pack"),
                         (7, 45.0, 6.99, "advanced_land")]:
    product(pid, cn, us, key)

def purchase(pid, kind, product_id, diamonds=0, days=0, daily=None, reward=None, limit=0, crown=0, discount=0.0):
    add("PurchaseTableData", productName=0, name=f"offer{pid}", type=kind, typeName=str(kind), productIcon="", tag=0, tagName=0,
        diamondCount=diamonds, continueDays=days, dailyReward=daily or [], priceText=ROWS_PRICE[product_id],
        discountPriceText=0, originalPriceText=ROWS_PRICE[product_id] if discount else 0, discount=discount,
        productId=product_id, discountProductId=0, limitBuyCount=limit, crownExp=crown, reward=reward or [],
        monsterCount=0, monsterList=None, unlock=0, id=pid)
ROWS_PRICE = {r["id"]: r["priceText"] for r in rows("ProductIdTableData")}
purchase(102, 1, 4, diamonds=300, days=30, daily=[A(3, 100), A(13, 20)], crown=300)
purchase(201, 5, 6, reward=[A(520301, 2), A(1, 1000)], limit=1)
purchase(202, 2, 6, reward=[A(3, 60), A(13, 30)], limit=1, crown=60)
purchase(301, 3, 2, reward=[A(3, 300), A(520302, 1)], limit=1, crown=150, discount=0.5)
purchase(601, 6, 1, diamonds=60, crown=10)
purchase(602, 6, 2, diamonds=330, crown=50)
purchase(603, 6, 3, diamonds=700, crown=100)
purchase(701, 7, 1, diamonds=120, limit=1, crown=10)
purchase(801, 8, 7, reward=[], crown=200)
purchase(901, 9, 5, crown=120)

add("TimedShopTableData", indexType=1, items=100501, pos=1, weight=100, startLevel=1, endLevel=99, basePrice=10, currency=1,
    costIncrease=5, buyCount=R(1, 3), needItemIndex=0, id=1)
for i, (item, price, cur) in enumerate([(520301, 50, 3), (100503, 200, 1), (600504, 80, 3), (720201, 30, 3)], start=1):
    add("RandomShopTableData", items=item, weight=100, startLevel=1, endLevel=99, price=price, currency=cur, buyCount=R(1, 2),
        refreshType=3, needItemIndex=0, notFound=0, id=i)
# Action-point gifts: the small gift (the day's first free, then gold), the limited and the unlimited gift (diamonds).
for pkg, steps in ((1, [(1, 1, 0), (1, 1, 300), (5, 1, 600)]), (2, [(1, 3, 20), (3, 3, 40), (6, 3, 60)]),
                   (3, [(1, 3, 30), (1, 3, 60), (1, 3, 90)])):
    for n, (unlock, currency, price) in enumerate(steps, start=1):
        add("StrengthPurchaseTableData", packageType=pkg, unlockLevel=unlock, costType=currency, purchaseTimes=n, cost=price,
            outputStrength=20 * pkg, id=pkg * 100 + n)
add("StrengthReceiveTableData", outputStrength=20, id=1)
for d in range(1, 8):
    add("HotSignInTableData", reward=[A(1, 200 * d), A(3, 10 * d)] + ([A(520301, 1)] if d in (3, 7) else []), id=d)
add("ActivityRewardTableData", startLevel=1, reward=[A(3, 100), A(520301, 1)], id=1)
# Rows 5 to 8 are packages sold for diamonds: a level package bought twice, the unpaid, returning and creature ones.
for i, (kind, layout, paid, goods, price, count, off) in enumerate([
        (1, 1, 5, [A(3, 100)], 200, 1, 0.3), (2, 2, 0, [A(3, 100)], 200, 1, 0.3), (4, 3, 6, [A(3, 100)], 200, 1, 0.3),
        (5, 4, 2, [A(3, 100)], 200, 1, 0.3), (1, 1, 0, [A(520301, 1), A(1, 500), A(13, 20)], 50, 2, 0.8),
        (6, 1, 0, [A(1, 1000), A(13, 30), A(720201, 1)], 80, 1, 0.5), (7, 1, 0, [A(3, 60), A(1, 800)], 40, 1, 0.6),
        (5, 4, 0, [A(520201, 1), A(520202, 1)], 250, 1, 0.5)], start=1):
    add("ActivityTemplateTableData", title=text(370000000 + i * 10, "限时礼包", "Limited pack"),
        description=text(370000000 + i * 10 + 1, "超值限时礼包。", "A limited-time bargain."), templateType=layout,
        activityType=kind, typeName=str(kind), levelLimit=5 if kind == 1 else 0, duration=86400, interval=0,
        goodsJson=goods, customA=0, customB=0, maxCount=count, crownExp=50, discount=off, rechargeCode=paid,
        currency=None if paid else A(3, price), originPrice=0, id=i)
# The six bands the reward preview captions: 1st, 2nd, 3rd, 4th-10th, 11th-50th, 51st-100th.
for i, (a, b, d) in enumerate([(1, 1, 500), (2, 2, 400), (3, 3, 300), (4, 10, 150), (11, 50, 50), (51, 100, 20)], start=1):
    add("MergeCompetitionRewardTableData", rankingRange=R(a, b), reward=[A(3, d)], id=i)
for i, need in enumerate([100, 300, 600, 1000], start=1):
    add("MergeCompetitionStageRewardTableData", needPoints=need, reward=[A(1, 300 * i)], id=i)
add("FloatingAdRewardTableData", reward=A(3, 5), weight=100, group=1, id=1)
add("AdChestRewardTableData", mainReward=[IR(1, 100)], mainRewardNum=R(100, 200), extraReward=[IR(3, 100)], extraRewardNum=R(1, 5), id=1)

# ---------------------------------------------------------------- constants and currencies

CONSTANTS = {
    104: 10000, 105: 1000, 106: 100, 205: 3, 206: 2, 301: 50, 308: 4, 403: 3, 404: 3, 408: 20,
    503: 5, 504: 10000, 505: 12000, 506: 5, 507: 30, 508: 500, 509: 50, 510: 1, 511: 2, 512: 100503, 513: 100703,
    514: 520301, 516: 4, 517: 3, 518: 2, 519: 2, 520: 5, 521: 3, 522: 4, 523: 3, 524: 3, 525: 15000, 526: 6,
    706: 2, 707: 3, 708: 3, 710: 50, 801: 10, 805: 1, 1002: 60, 1003: 2000, 1006: 1800, 1007: 1, 1010: 8000,
    1012: 2, 1013: 1, 1102: 3, 1119: 3600, 1120: 3, 1121: 3, 1129: 3, 1130: 10800, 1131: 10, 1134: 3600,
    1201: 3, 1202: 100, 1203: 100, 1204: 50, 1205: 100, 1206: 100, 1207: 604800, 1208: 3, 1209: 5, 1210: 5,
    1211: 10, 1212: 3, 1214: 200, 1402: 300, 1405: 10, 1410: 600, 1412: 30, 1413: 200, 1428: 30, 1432: 3600,
    1520: 10, 1523: 10, 1524: 100, 1526: 20, 1601: 4, 1602: 14400, 1603: 5, 1604: 1, 1605: 20, 1606: 50, 1608: 20,
    1801: 100, 1904: 2, 2302: 20, 2902: 5, 3001: 2, 3101: 1, 3102: 5, 3104: 6, 4001: 2, 4002: 3, 4003: 10001,
    4004: 10002,
}
for cid in sorted(CONSTANTS):
    add("ConstValueTableData", value=CONSTANTS[cid], id=cid)

VARIABLES = [(1, "Money", "金币", "Gold", 1), (3, "Diamond", "钻石", "Diamonds", 4), (4, "Exp", "经验", "Experience", 2),
             (5, "Pvppoints", "奖杯", "Trophies", 3), (6, "CrownExp", "皇冠经验", "Crown experience", 4),
             (7, "ActivityPoints", "活跃度", "Activity points", 2), (8, "BreakthroughMaterial", "突破材料", "Breakthrough material", 3),
             (9, "Key", "钥匙", "Keys", 3), (10, "RecruitPoints", "招募积分", "Recruit points", 2),
             (11, "GuildCurrency", "公会币", "Guild coins", 3), (12, "GuildTaskPoints", "公会任务积分", "Guild task points", 2),
             (13, "Ap", "体力", "Action points", 2), (14, "MergeCompetitionPoints", "合成大赛积分", "Merge contest points", 2),
             (15, "LotteryTicket", "抽奖券", "Lottery tickets", 3)]
for vid, var, cn, en, quality in VARIABLES:
    add("VariableTableData", variableName=var, name=text(380000000 + vid * 10, cn, en),
        describe=text(380000000 + vid * 10 + 1, f"{cn}，游戏中的货币。", f"{en}, one of the game's currencies."), quality=quality, id=vid)

add("LanguageTableData", nameID=100, name="Chinese", gamerLevel=["ChineseSimplified", "Chinese", "zh-CN"], id=101)
add("LanguageTableData", nameID=101, name="English", gamerLevel=["English", "en-US"], id=102)
for i, (first, last) in enumerate([("勇敢的", "骑士"), ("快乐的", "农夫"), ("聪明的", "法师"), ("Swift", "Fox"), ("Brave", "Bear")], start=1):
    add("RandomNameTableData", type=1, firstName=first, lastName=last, id=i)
for i, word in enumerate(["傻瓜", "笨蛋", "idiot", "cheat"], start=1):
    add("WordBlockListTableData", content=word, id=i)
add("GameAnlysisTableData", type=1, firstTime=True, talkingData="first_launch", facebook="", google="", adjust="", id=1)
add("GameAnlysisTableData", type=1, firstTime=True, talkingData="register", facebook="", google="", adjust="register_token", id=27)
add("GameAnlysisTableData", type=1, firstTime=False, talkingData="purchase", facebook="", google="", adjust="purchase_token", id=28)
# Besides the events the features report by id, the level-ups report 0 to 17 (1 is the row above).
for eid in (0, *range(2, 18), 29, 30, 4001, 4002, 4003, 4005, 4006, 4007, 4008, 4009,
            10301, 10302, 10303, 10501, 10601, 10701, 10708, 10710, 10801, 10802, 10805, 10904, 12001, 12002, 12115, 12121, 12307, 12308, 12311,
            12313, 12315, 13401, 20000, 20001):
    add("GameAnlysisTableData", type=1, firstTime=False, talkingData=f"event_{eid}", facebook="", google="", adjust="", id=eid)
# The fighting scene's events: next opponent, drop, surrender, team, destroyed defender, plunder share, opponent kind,
# speed, guide drop.
for eid in (12303, 12304, 12305, 12306, 12310, 12321, 12322, 12604, 20079):
    add("GameAnlysisTableData", type=1, firstTime=False, talkingData=f"event_{eid}", facebook="", google="", adjust="", id=eid)
# The events the features report as the player goes: the advanced lands' purchases (19, 22, 25), the HUD's entrances,
# the shops and packs, the forests, the map's taps and upgrades, the creatures, the tasks, the pass, friends, chat, the
# guild and its task league, the month card, the defence and its ruins, the battles, the rankings, mail, the museum,
# the object bar, recruitment, the merge contest and the guide.
for eid in (
    19, 22, 25, 10102, 10103, 10105, 10106, 10107, 10108, 10109, 10112, 10113, 10114, 10117, 10119, 10120, 10121,
    10122, 10123, 10124, 10126, 10127, 10128, 10129, 10130, 10131, 10401, 10402, 10403, 10404, 10405, 10502, 10503,
    10504, 10505, 10602, 10702, 10704, 10705, 10706, 10709, 10712, 10714, 10715, 10716, 10803, 10804, 10905, 11003,
    11302, 11303, 11304, 11305, 11306, 11307, 11308, 11401, 11402, 11403, 11404, 11501, 11502, 11503, 11504, 11505,
    11506, 11601, 11603, 11604, 11605, 11606, 11607, 11608, 11701, 11702, 11703, 11704, 11705, 11706, 11709, 11710,
    11711, 11712, 11713, 11714, 11715, 11806, 11807, 11808, 11809, 11810, 11811, 11812, 11813, 11814, 11816, 11817,
    11819, 11901, 11902, 11903, 11904, 11905, 11906, 11907, 11908, 11909, 11910, 11911, 12103, 12104, 12105, 12107,
    12112, 12113, 12114, 12116, 12117, 12119, 12120, 12204, 12301, 12302, 12309, 12314, 12317, 12501, 12502, 12503,
    12504, 12601, 12602, 12603, 12701, 13001, 13002, 13301, 13302, 13303, 13501, 13502, 13705, 13801, 13802, 13803,
    13804, 13805, 13806, 13807, 13808, 13816, 13901, 13902, 13906, 14002, 14003, 14201, 14202, 20006, 20059,
):
    add("GameAnlysisTableData", type=1, firstTime=False, talkingData=f"event_{eid}", facebook="", google="", adjust="", id=eid)
add("VersionTableData", version=1, id=1)

# ---------------------------------------------------------------- merge camp layout and its areas

BASE_W, BASE_H = 20, 20
# The camp in the middle (x 6-13, y 6-13) is open from the start and belongs to no area. The land progress of a new
# player is 100, so area 101 is the first forest to open; the clouds lift over the next three areas only.
FORESTS = [(101, 1, 10, 6, 14, 8, 2), (102, 1, 80, 14, 6, 3, 10), (103, 1, 160, 3, 6, 3, 10), (104, 3, 300, 3, 16, 14, 4)]
ADVANCED = [(201, 2, 500, 17, 0, 3, 20), (202, 5, 500, 0, 0, 3, 20)]
CAMP = (6, 6, 8, 8)

def rect(x0, y0, w, h):
    return [(x, y) for x in range(x0, x0 + w) for y in range(y0, y0 + h)]

area_of = {}
taken = set(rect(*CAMP))
for uid, kind, need, x0, y0, w, h in FORESTS + ADVANCED:
    own = [c for c in rect(x0, y0, w, h) if c not in taken]
    taken.update(own)
    area_of[uid] = own
# The strip along the bottom edge belongs to the last forest.
rest = [c for c in rect(0, 0, BASE_W, BASE_H) if c not in taken]
area_of[104] += rest
for uid, kind, need, x0, y0, w, h in FORESTS + ADVANCED:
    own = area_of[uid]
    bx, by = own[len(own) // 2]
    add("MapUnlockTableData", type=kind, purchaseId=801 if kind == 2 else 0, freeUnlockLevel=8 if kind == 5 else 0,
        monsterPower=need, gamerLevel=0, homeId=0, commentReward=None, barPos=[bx, by], specialItemsPos=[],
        area=[v for c in own for v in c], activityTemplate=0, id=uid)

def layout(width, height, land):
    return {(x, y): {"x": x, "y": y, "land": land, "entity": 0, "forest": 0, "clound": 0, "od": 0, "lockId": 0}
            for x in range(width) for y in range(height)}

base = layout(BASE_W, BASE_H, 620501)
counter = {}

def place(grid, oid, x, y):
    cell = grid[(x, y)]
    counter[oid] = counter.get(oid, 0) + 1
    cell["entity"] = oid
    cell["od"] = counter[oid]

def forest(grid, fid, x, y, lock):
    w, h = OBJECTS[fid]["area"]
    grid[(x, y)]["forest"] = fid
    for dx in range(w):
        for dy in range(h):
            grid[(x + dx, y + dy)]["lockId"] = lock

# Starting objects inside the open camp. The merge-egg guide drags the egg at (9, 7) onto the egg on (8, 8) or
# (7, 8), which merges the three (a merge is a drop onto an object of the same kind); the other cells of the block
# x 7-9, y 7-9 and the cells (10, 7), (11, 7) stay free for the guides.
for oid, x, y in [(520301, 9, 7), (520301, 7, 8), (520301, 8, 8), (100501, 12, 7), (100501, 13, 7), (100501, 12, 8),
                  (100601, 10, 9), (100801, 11, 9), (100801, 12, 10), (100802, 13, 9), (100701, 6, 7), (100701, 6, 8),
                  (720201, 13, 10), (203001, 6, 12), (600114, 8, 12), (200101, 10, 12), (600401, 12, 12),
                  (700001, 6, 10), (600301, 7, 10)]:
    place(base, oid, x, y)
# Forests cover every locked area: large ones where they fit, single trees elsewhere.
lock = 0
for uid in [r["id"] for r in rows("MapUnlockTableData")]:
    free = set(area_of[uid])
    for fid in (620405, 620402, 620403, 620401):
        w, h = OBJECTS[fid]["area"]
        for (x, y) in sorted(area_of[uid]):
            need = [(x + dx, y + dy) for dx in range(w) for dy in range(h)]
            if all(c in free for c in need) and (fid == 620401 or (x + y) % 3 == 0):
                lock += 1
                forest(base, fid, x, y, lock)
                free.difference_update(need)
# Clouds over the areas beyond the first three to open.
for uid in (104, 201, 202):
    for c in area_of[uid]:
        base[c]["clound"] = 620301
# Ruined wonders wait inside the forests.
place(base, 302001, 15, 7)
place(base, 302101, 8, 16)
# A full-grown bush, whose collects never run out, waits in the third forest to open: the first stock a player can
# collect his action points away on (the camp's own bushes and ruin hold about ten collects).
place(base, 100805, 4, 10)

REWRITE_LAYOUTS = "--layouts" in sys.argv[1:]

def write_layout(name, width, height, grid, defensive, st_list):
    path = os.path.join(MAPS, name + ".json")
    if os.path.exists(path) and not REWRITE_LAYOUTS:
        print("kept " + os.path.relpath(path, ROOT) + " (the map editor's; --layouts writes it afresh)")
        return
    cells = [grid[(x, y)] for x in range(width) for y in range(height)]
    data = {"width": width, "height": height, "dataList": cells, "decList": [], "stList": st_list,
            "entranceList": [], "defensiveList": defensive}
    os.makedirs(MAPS, exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="") as f:
        f.write(dump(data))

write_layout("Base_Camp", BASE_W, BASE_H, base, None, [])

# ---------------------------------------------------------------- defensive layout

defence = layout(DEF_W, DEF_H, 620502)
# The server keeps a base's building states by onlyId alone, so every object of the defensive map has its own.
for od, (oid, x, y) in enumerate([(400101, 10, 10), (410100, 7, 10), (470100, 14, 10), (430101, 10, 7), (460101, 10, 14),
                                  (480101, 14, 14), (440101, 8, 8), (440102, 15, 8), (440201, 2, 10)], start=1):
    defence[(x, y)]["entity"] = oid
    defence[(x, y)]["od"] = od
lock = 0
for did, x0, y0, w, h, need in DEF_AREAS[1:]:
    free = set(rect(x0, y0, w, h))
    for (x, y) in sorted(rect(x0, y0, w, h)):
        fid = 620102 if (x - x0) % 2 == 0 and (y - y0) % 2 == 0 and (x + 1, y + 1) in free else 620101
        w2, h2 = OBJECTS[fid]["area"]
        need_cells = [(x + dx, y + dy) for dx in range(w2) for dy in range(h2)]
        if all(c in free for c in need_cells):
            lock += 1
            forest(defence, fid, x, y, lock)
            free.difference_update(need_cells)
write_layout("Defensive_Camp", DEF_W, DEF_H, defence, [], [{"x": 10, "y": 7, "monsterId": 520201}])

# ---------------------------------------------------------------- text table and output

with open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "ui_texts.tsv"), encoding="utf-8") as f:
    for line in f:
        if line.strip() and not line.startswith("#"):
            tid, cn, en = line.rstrip("\n").split("\t")
            if int(tid) in TEXTS:
                sys.exit(f"ui_texts.tsv: text {tid} is already made by the content")
            text(int(tid), cn, en)

text_rows = [{"dataDic": {"Chinese": "简体中文", "English": "English"}, "id": 1}]
for tid in sorted(TEXTS):
    cn, en = TEXTS[tid]
    text_rows.append({"dataDic": {"Chinese": cn, "English": en}, "id": tid})

os.makedirs(TABLES, exist_ok=True)
for name in os.listdir(TABLES):
    if name.endswith(".json"):
        os.remove(os.path.join(TABLES, name))
with open(os.path.join(TABLES, "TextTableData.json"), "w", encoding="utf-8", newline="") as f:
    f.write(dump(text_rows))
for table in sorted(os.listdir(GOLDEN)):
    name = table[:-5]
    if name == "TextTableData":
        continue
    if name not in ALL:
        sys.exit(f"no rows for {name}")
    with open(os.path.join(TABLES, table), "w", encoding="utf-8", newline="") as f:
        f.write(dump(ALL[name]))
print(f"{len(ALL)} tables, {len(text_rows)} texts, {len(OBJECTS)} map objects")

# ---------------------------------------------------------------- artwork

art = subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "tools", "ContentTool"), "-c", "Release", "-v", "q", "--",
                      "art", ROOT], capture_output=True, text=True)
if art.returncode != 0:
    sys.exit("ContentTool art failed:\n" + art.stdout + art.stderr)
print(art.stdout.strip().splitlines()[-1])
