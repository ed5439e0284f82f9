"""Lays out the five levels of Tarvo and writes content/scenes/<id>-<Name>.scene.

Run from the repository root:  python3 tools/levelgen/levels.py
The layouts are seeded, so a run gives the same files; edit here, not in the output.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from scene import CONTENT, IGNORE_RAYCAST, Obj, look, scene_file, scene_id, write
from kit import box, surface
from ground import Ground
import models
from dressing import catacomb_dressing, farm_dressing, karnet_dressing, lab_dressing, osvel_dressing, edge_markers
from ui import button, label, panel, quote, rect

OUT = os.path.join(CONTENT, "scenes")
BLOCKS = os.path.join(os.path.dirname(__file__), "blocks")

# The two guns beside the knife, chosen for each place: close quarters underground, range in the open.
WEAPONS = {"KarnetUnderground": ("Pistol", "Shotgun"), "Velmor": ("Rifle", "Shotgun"), "LabQ5": ("Pistol", "Shotgun"), "Karnet": ("Rifle", "Shotgun"), "Osvel": ("Rifle", "ScopedRifle")}

# The dialog skeleton and text files of the levels where people talk.
DIALOGS = {"Velmor": "velmor", "Karnet": "karnet"}


def write_level(file, header, root):
    """The generated layout, then the hand-placed creatures and props of blocks/<scene>.blocks and
    of every blocks/<scene>/*.blocks (one file per subsystem, in name order)."""
    path = os.path.join(OUT, file)
    scene = file.replace(".scene", "")
    files = [os.path.join(BLOCKS, scene + ".blocks")]
    folder = os.path.join(BLOCKS, scene)
    if os.path.isdir(folder):
        files += [os.path.join(folder, f) for f in sorted(os.listdir(folder)) if f.endswith(".blocks")]
    files = [f for f in files if os.path.exists(f)]
    # Named by pattern, so a new blocks file of a subsystem leaves the first line as it is.
    write(path, header, root, [os.path.join(BLOCKS, scene + ".blocks"), os.path.join(BLOCKS, scene, "*.blocks")])
    with open(path, "a", encoding="utf-8") as out:
        for blocks in files:
            with open(blocks, encoding="utf-8") as b:
                out.writelines(line for line in b if not line.startswith("#"))


def house(parent, name, x, z, template, rot_y):
    """A house placed from its dressing template (content/templates/Dressing), front (-Z) towards the street."""
    return parent.add(Obj(name, pos=(x, 0, z), rot=(0, rot_y, 0), template=f"Dressing/{template}"))


def dress(parent, name, template, pos, rot_y=0.0):
    return parent.add(Obj(name, pos=pos, rot=(0, rot_y, 0) if rot_y else None, template=f"Dressing/{template}"))


def terrain(root, half, cell, seed, height, flat, material):
    """The ground: 2 × half metres square around the origin, level inside the flat radius, hills beyond."""
    ground = root.add(Obj("Ground", pos=(-half, 0, -half)))
    root.ground = Ground(half, cell, seed, height, flat)
    ground.comp("TerrainGenerator", width=float(2 * half), depth=float(2 * half), cellSize=float(cell), seed=seed, height=float(height), flatRadius=float(flat))
    ground.comp("MeshRenderer", sharedMaterial=surface(material))
    ground.comp("TerrainCollider")


def exit_volume(parent, name, pos, size, scene_id, loader):
    o = parent.add(Obj(name, pos=pos, scale=size, layer=IGNORE_RAYCAST))
    o.comp("BoxCollider", isTrigger=True)
    o.comp("GoToLevel", sceneLoader=loader, sceneID=scene_id)
    return o


def entrances(root, places):
    """Where the player stands on arriving from another level: (scene he came from, position, facing)."""
    e = root.add(Obj("Entrances"))
    for from_scene, pos, yaw in places:
        e.add(Obj(f"From{from_scene}", pos=pos, rot=(0, yaw, 0))).comp("LevelEntrance", fromScene=from_scene)


def common(root, sky, ambient, fog_color, fog_start, fog_end, sun_rot, sun_color, sun_intensity, player_pos, player_yaw):
    name = root.name
    root.comp("SaveSystem")
    root.comp("SceneConfig", frameRate=60, timeScale=1)
    # Tunnels and corridors need fine cells for their doorways; open country walks on coarse ones.
    root.comp("NavigationBake", cellSize=0.5 if name in ("KarnetUnderground", "LabQ5") else 1.0)
    env = root.add(Obj("Environment"))
    env.comp("SceneEnvironment", **look(skybox=f"asset:{sky}", ambientLight=ambient, fog=True,
             fogColor=fog_color, fogStartDistance=fog_start, fogEndDistance=fog_end, sun=f"@{name}/Environment/Sun"))
    sun = env.add(Obj("Sun", rot=sun_rot))
    sun.comp("Light", type="Directional", color=sun_color, intensity=sun_intensity)
    rig = root.add(Obj("Rig", template="PlayerRig"))
    player = rig.add(Obj("Player", pos=player_pos, rot=(0, player_yaw, 0)))
    guns = f"@{name}/Rig/Player/MainCamera/Hands/"
    first, second = WEAPONS[name]
    # The level starts with its first gun in hand.
    player.add(Obj("MainCamera")).add(Obj("Hands")).add(Obj(first, active=True))
    ui = rig.add(Obj("UI"))
    wheel = ui.add(Obj("WeaponWheel"))
    wheel.comp("Selector", Gun1=guns + first, Gun2=guns + second)
    if name in DIALOGS:
        texts = DIALOGS[name]
        ui.add(Obj("DialogPanel")).comp("DialogSystem", skilet=f"asset:texts/{texts}_dialogs", text=f"asset:texts/{texts}_dialog_texts")
    # The clock on the screen shows the level's game time, kept by its "Weather" object (blocks/<scene>/weather.blocks).
    ui.add(Obj("Clock")).comp("Clock", gameTime=f"@{name}/Weather")
    return env


# ---------------------------------------------------------------- Karnet (4)
def karnet():
    rnd = random.Random(4)
    root = Obj("Karnet")
    common(root, "sky", "#6b7280", "#a9b4bf", 30, 220, (50, 330, 0), "#fff1d6", 1.1, (0, 1.2, -95), 0)
    terrain(root, 150, 4.0, 41, 14.0, 110.0, "ground")
    town = root.add(Obj("Town"))
    # Two crossing streets: the main street runs south to north, the cross street east to west.
    town.add(box("MainStreet", (0, 0.03, 0), (10, 0.06, 220), "asphalt", collider=False))
    town.add(box("CrossStreet", (0, 0.04, 10), (200, 0.06, 9), "asphalt", collider=False))
    n = 0
    # Each lot keeps its place from the town's seed; the house on it is one of the dressing's
    # models, picked by the lot's material and size.
    depth = {h[0]: h[2] for h in models.HOUSES}
    width = {h[0]: h[1] for h in models.HOUSES}
    lots = []
    for side in (-1, 1):
        for i in range(6):
            z = -80 + i * 30 + rnd.uniform(-3, 3)
            if abs(z - 10) < 12:
                continue
            w, d, h = rnd.uniform(8, 12), rnd.uniform(7, 10), rnd.uniform(3.0, 4.2)
            slack = rnd.uniform(0, 4)
            wall, _ = rnd.choice(["brick", "concrete", "wood"]), rnd.choice(["metal", "rust"])
            kind = {"brick": "HouseBrick" if w > 10 else "HouseSmall", "concrete": "HouseTall" if h > 3.8 else "HouseConcrete", "wood": "HouseWood"}[wall]
            x = side * (12 + depth[kind] / 2 + slack)
            house(town, f"House_{n:02d}", x, z, kind, -90 if side < 0 else 90)
            lots.append((x, z, depth[kind] / 2 + 2, width[kind] / 2 + 0.5))
            n += 1
        for i in range(4):
            x = side * (25 + i * 22 + rnd.uniform(-2, 2))
            w, d, h = rnd.uniform(8, 11), rnd.uniform(7, 9), rnd.uniform(3.0, 4.0)
            wall, _ = rnd.choice(["brick", "concrete"]), rnd.choice(["metal", "rust"])
            kind = "HouseBrick" if wall == "brick" else ("HouseConcrete" if w > 9.5 else "HouseWood")
            house(town, f"House_{n:02d}", x, 10 + side * (10 + depth[kind] / 2), kind, 0 if side > 0 else 180)
            lots.append((x, 10 + side * (10 + depth[kind] / 2), width[kind] / 2 + 0.5, depth[kind] / 2 + 2))
            n += 1
    karnet_dressing(root, lots)
    # The yard of crates behind the warehouse, with room for the crates, dogs and guards to come.
    yard = root.add(Obj("Yard", pos=(45, 0, -45)))
    yard.add(box("Warehouse", (0, 4, 14), (24, 8, 10), "metal"))
    yard.add(box("WarehouseRoof", (0, 8.6, 14), (25, 0.3, 11), "rust", collider=False))
    for i, (fx, fz, fw, fd) in enumerate([(-14, 0, 0.2, 28), (14, 0, 0.2, 28), (0, -14, 28, 0.2)]):
        if fd > 1:
            for k in range(7):
                dress(yard, f"Fence_{i}_{k}", "FenceRust", (fx, 0, fz - 12 + k * 4), 90)
        else:
            for k in (0, 1, 5, 6):
                dress(yard, f"Fence_{i}_{k}", "FenceRust", (fx - 12 + k * 4, 0, fz))
    # The yard's gate stands open between the fence's ends, 12 m apart.
    yard.add(Obj("Gate", pos=(0, 0, -14), rot=(0, 180, 0), scale=(1.76, 1, 1), template="Dressing/Gate"))
    dress(root, "WaterTower", "WaterTower", (-60, 0, 60))
    # The way down into the catacombs: a concrete hatch house at the edge of town.
    dress(root, "Hatch", "HatchHouse", (-30, 0, -60))
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnetUnderground", (-30, 1.2, -60), (2.5, 2.4, 2.5), scene_id("KarnetUnderground"), "@Karnet/Rig/Loading/Loader")
    exit_volume(exits, "ToVelmor", (0, 1.5, 118), (12, 3, 2), scene_id("Velmor"), "@Karnet/Rig/Loading/Loader")
    exit_volume(exits, "ToOsvel", (118, 1.5, 10), (2, 3, 12), scene_id("Osvel"), "@Karnet/Rig/Loading/Loader")
    # Up out of the hatch facing the town; in from the roads to Velmor and Osvel facing down them.
    entrances(root, [(scene_id("KarnetUnderground"), (-30, 1.2, -65), 180), (scene_id("Velmor"), (0, 1.2, 110), 180), (scene_id("Osvel"), (110, 1.2, 10), 270)])
    bounds(root, 130)
    intro(root, "Карнет", "Заброшенный городок на краю Зоны. Утро, тишина, ни души.", 6)
    write_level(scene_file("Karnet"), "Karnet: the abandoned small town. Made by tools/levelgen/levels.py.", root)


def intro(root, title, subtitle, seconds):
    """A title card over the first seconds of a level, with a button to skip it."""
    card = root.add(Obj("Intro"))
    card.comp("Canvas", sortingOrder=20)
    card.comp("RectTransform")
    card.comp("Intro", time=float(seconds), ActiveObject=[], DestrouObjects=[])
    # Below the clock and between the quick slots and the right-hand buttons: it hides none of the HUD.
    top = card.add(panel("Band", (0.12, 1), (0.88, 1), pos=(0, -72), size=(0, 150), pivot=(0.5, 1)))
    top.comp("Image", color="#000000b0", raycastTarget=False)
    name = top.add(Obj("Title"))
    rect(name, (0, 0), (1, 1), pos=(0, 18), size=(0, -40))
    name.comp("Text", text=quote(title), fontSize=56.0, alignment="MiddleCenter", color="#e3b341")
    sub = top.add(Obj("Subtitle"))
    rect(sub, (0, 0), (1, 0), pos=(0, 22), size=(0, 36), pivot=(0.5, 0))
    sub.comp("Text", text=quote(subtitle), fontSize=24.0, alignment="MiddleCenter", color="#d8d0c0")
    card.add(button("Skip", "Пропустить", [f"@{root.name}/Intro"], ["Intro.Propusk"], amin=(0.5, 1), pos=(0, -257), size=(220, 44), font=22))


def bounds(root, half, height=30):
    """Invisible walls at the edge of the playable area."""
    b = root.add(Obj("Bounds"))
    for name, pos, size in [("North", (0, height / 2, half), (2 * half, height, 1)), ("South", (0, height / 2, -half), (2 * half, height, 1)),
                            ("East", (half, height / 2, 0), (1, height, 2 * half)), ("West", (-half, height / 2, 0), (1, height, 2 * half))]:
        o = b.add(Obj(name, pos=pos, scale=size))
        o.comp("BoxCollider")


# ---------------------------------------------------------------- Karnet underground (1)
def tunnels():
    root = Obj("KarnetUnderground")
    common(root, "sky_night", "#1c1d22", "#07080a", 4, 45, (70, 20, 0), "#202428", 0.05, (0, 1.0, 0), 0)
    cat = root.add(Obj("Catacombs"))
    # A grid of tunnels 3 m wide, 2.6 m high; some stretches have low vaults.
    cells = [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (2, 1), (2, 0), (3, 0), (4, 0), (4, 1), (4, 2), (4, 3), (3, 3), (2, 3), (2, 4), (1, 4), (0, 4), (0, 5), (0, 6), (1, 6), (2, 6), (3, 6), (4, 6), (4, 5)]
    size = 12.0
    cellset = set(cells)
    heights = {c: 1.9 if (c[0] + c[1]) % 5 == 3 else 2.8 for c in cells}
    n = 0
    for (cx, cz) in cells:
        x, z = cx * size, cz * size
        h = heights[(cx, cz)]
        low = h < 2
        cat.add(box(f"Floor_{n}", (x, -0.1, z), (size, 0.2, size), "concrete"))
        cat.add(box(f"Ceiling_{n}", (x, h + 0.15, z), (size, 0.3, size), "concrete"))
        for (dx, dz, name) in [(1, 0, "E"), (-1, 0, "W"), (0, 1, "N"), (0, -1, "S")]:
            if (cx + dx, cz + dz) in cellset:
                continue
            if dx:
                cat.add(box(f"Wall{name}_{n}", (x + dx * size / 2, h / 2, z), (0.4, h + 0.4, size), "brick"))
            else:
                cat.add(box(f"Wall{name}_{n}", (x, h / 2, z + dz * size / 2), (size, h + 0.4, 0.4), "brick"))
        # Where a low stretch meets a high one, a brick header closes the step between the two ceilings.
        for (dx, dz, name) in [(1, 0, "E"), (0, 1, "N")]:
            other = heights.get((cx + dx, cz + dz))
            if other is None or other == h:
                continue
            lo, hi = min(h, other), max(h, other)
            # From the top of the low ceiling to the top of the high one, on the low side: it takes no headroom.
            bottom, top = lo + 0.2, hi + 0.3
            into_low = 0.2 if other < h else -0.2
            if dx:
                cat.add(box(f"Header{name}_{n}", (x + size / 2 + into_low, (bottom + top) / 2, z), (0.4, top - bottom, size), "brick"))
            else:
                cat.add(box(f"Header{name}_{n}", (x, (bottom + top) / 2, z + size / 2 + into_low), (size, top - bottom, 0.4), "brick"))
        if low:
            v = cat.add(Obj(f"LowVault_{n}", pos=(x, 1.0, z), scale=(size - 1, 2, size - 1), layer=IGNORE_RAYCAST))
            v.comp("BoxCollider", isTrigger=True)
            v.comp("LowCeiling")
        if n % 3 == 0 or n % 7 == 1:
            lamp = cat.add(Obj(f"Lamp_{n}", pos=(x, h - 0.3, z)))
            lamp.comp("Light", type="Point", color="#ffb36b", intensity=2.8, range=10.0)
            lamp.add(Obj("Fixture", pos=(0, 0.05, 0), template="Dressing/CatacombLamp"))
            lamp.comp("LensFlare", brightness=0.6, color="#ffb36b")
            lamp.comp("Flare", Distance=14.0, flare=f"@KarnetUnderground/Catacombs/Lamp_{n}")
        n += 1
    catacomb_dressing(cat, cells, size, heights)
    # The way up to Karnet: a flight of concrete steps to a steel door in the end wall of the last tunnel.
    up = cat.add(Obj("StairsUp", pos=(4 * size, 0, 5 * size - size / 2 + 0.2)))
    for k in range(5):
        top = 0.25 * (k + 1)
        up.add(box(f"Step_{k}", (0, top / 2, 3.6 - k * 0.8), (3.2, top, 0.8), "concrete"))
    up.add(box("DoorFrame", (0, 1.95, 0.025), (1.7, 1.5, 0.05), "hazard", collider=False))
    up.add(box("Door", (0, 1.9, 0.07), (1.3, 1.3, 0.04), "rust", collider=False))
    lamp = up.add(Obj("Lamp", pos=(1.2, 2.5, 0.3)))
    lamp.comp("Light", type="Point", color="#ffb36b", intensity=2.2, range=7.0)
    lamp.add(Obj("Fixture", template="Dressing/CatacombLamp"))
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnet", (4 * size, 1.2, 5 * size), (3, 2.4, 3), scene_id("Karnet"), "@KarnetUnderground/Rig/Loading/Loader")
    write_level(scene_file("KarnetUnderground"), "Karnet underground: catacombs under the town. Made by tools/levelgen/levels.py.", root)


# ---------------------------------------------------------------- Velmor (2)
def velmor():
    rnd = random.Random(2)
    root = Obj("Velmor")
    common(root, "sky", "#5e6a60", "#8c9a8e", 15, 170, (35, 210, 0), "#f4f0da", 0.9, (0, 1.5, -120), 0)
    terrain(root, 160, 4.0, 27, 8.0, 135.0, "grass")
    marsh = root.add(Obj("Marsh"))
    for i in range(7):
        x, z = rnd.uniform(-120, -30), rnd.uniform(-90, 100)
        w = rnd.uniform(14, 30)
        marsh.add(box(f"Pool_{i}", (x, 0.05, z), (w, 0.1, w * rnd.uniform(0.6, 1.2)), "water", collider=False))
    farm = root.add(Obj("Farm", pos=(50, 0, 30)))
    house(farm, "Farmhouse", 0, 0, "Farmhouse", 0)
    house(farm, "Barn", 24, 10, "Barn", 90)
    pen = farm.add(Obj("BloodsuckerPen", pos=(10, 0, 40)))
    for i, (fx, fz, fw, fd) in enumerate([(-15, 0, 0.2, 30), (15, 0, 0.2, 30), (0, 15, 30, 0.2), (-9, -15, 12, 0.2), (9, -15, 12, 0.2)]):
        pen.add(box(f"Fence_{i}", (fx, 1.3, fz), (fw, 2.6, fd), "rust"))
    for i in range(10):
        hx, hz = rnd.uniform(-30, 40), rnd.uniform(-40, -10)
        farm.add(Obj(f"Hay_{i}", pos=(round(hx, 2), 0, round(hz, 2)), rot=(0, i * 37, 0), template="Dressing/HayBales" if i % 3 else "Dressing/Haystack"))
    # The way down to the laboratory: a concrete bunker over its stairwell.
    root.add(Obj("Bunker", pos=(-60, 0, 120), template="Dressing/HatchHouse"))
    farm_dressing(root, (50, 30))
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnet", (0, 1.5, -140), (12, 3, 2), scene_id("Karnet"), "@Velmor/Rig/Loading/Loader")
    exit_volume(exits, "ToLabQ5", (-60, 1.2, 120), (2.5, 2.4, 2.5), scene_id("LabQ5"), "@Velmor/Rig/Loading/Loader")
    # Up from the laboratory, out of the bunker facing the marsh.
    entrances(root, [(scene_id("LabQ5"), (-60, 1.5, 113), 180)])
    bounds(root, 150)
    write_level(scene_file("Velmor"), "Velmor: marshes, fields and a farm. Made by tools/levelgen/levels.py.", root)


# ---------------------------------------------------------------- LabQ5 (3)
def lab():
    root = Obj("LabQ5")
    common(root, "sky_night", "#1f232b", "#0d0f12", 6, 60, (80, 0, 0), "#303540", 0.05, (0, 1.0, 3), 0)
    lab = root.add(Obj("Laboratory"))
    # A spine corridor with rooms off both sides.
    length = 96.0
    lab.add(box("CorridorFloor", (0, -0.1, length / 2), (4, 0.2, length + 4), "metal"))
    lab.add(box("CorridorCeiling", (0, 3.15, length / 2), (4, 0.3, length + 4), "concrete"))
    lab.add(box("CorridorEnd", (0, 1.5, length + 2), (4, 3.4, 0.3), "tiles"))
    lab.add(box("CorridorStart", (0, 1.5, -2), (4, 3.4, 0.3), "tiles"))
    # The corridor's walls beyond the first and the last rooms, closing it to its end walls.
    for side in (-1, 1):
        lab.add(box(f"CorridorHead{'L' if side < 0 else 'R'}", (side * 2, 1.5, -1.075), (0.3, 3.4, 2.15), "tiles"))
        lab.add(box(f"CorridorTail{'L' if side < 0 else 'R'}", (side * 2, 1.5, length + 1.075), (0.3, 3.4, 2.15), "tiles"))
    rooms = []
    for i in range(8):
        z = 6 + i * 12
        for side in (-1, 1):
            rx = side * 8
            name = f"Room_{i}{'L' if side < 0 else 'R'}"
            r = lab.add(Obj(name, pos=(rx, 0, z)))
            r.add(Obj("Shell", template=f"Dressing/LabRoom{'L' if side < 0 else 'R'}"))
            # The door hangs on the corridor side of the doorway and swings into the room.
            r.add(Obj("Door", pos=(-side * 6, 0, -0.99), rot=(0, -90, -180), template="Interaction/LabDoor")).comp("Door", openDoor=0.0 if side > 0 else 180.0, closeDoor=90.0)
            r.add(Obj("Terminal", pos=(side * 4.5, 0, 3), rot=(0, 90 * side, 0), template="Interaction/Terminal")).add(Obj("Console")).comp("Inspection", Player="@LabQ5/Rig/Player")
            lamp = r.add(Obj("Lamp", pos=(0, 2.8, 0)))
            lamp.comp("Light", type="Point", color="#cfe3ff", intensity=1.4, range=10.0)
            if (i + side) % 3 == 0:
                lamp.comp("LampFlicker", stuttersPerMinute=8.0, dimmest=0.1)
            rooms.append((name, rx, z, side))
    # Cold tubes down the corridor, a few of them failing.
    for i in range(6):
        light = lab.add(Obj(f"CorridorLight_{i}", pos=(0, 2.85, 8 + i * 16)))
        light.comp("Light", type="Point", color="#a9c6ff", intensity=0.8, range=8.0)
        if i % 2:
            light.comp("LampFlicker", stuttersPerMinute=10.0, dimmest=0.08)
    lab_dressing(lab, length, rooms)
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToVelmor", (0, 1.2, -1), (3, 2.4, 1), scene_id("Velmor"), "@LabQ5/Rig/Loading/Loader")
    write_level(scene_file("LabQ5"), "LabQ5: the underground laboratory. Made by tools/levelgen/levels.py.", root)


# ---------------------------------------------------------------- Osvel (5)
def osvel():
    rnd = random.Random(5)
    root = Obj("Osvel")
    common(root, "sky_storm", "#545a66", "#6f7682", 10, 160, (25, 120, 0), "#d8dde6", 0.7, (-180, 1.5, 0), 90)
    terrain(root, 210, 6.0, 55, 4.0, 190.0, "ground")
    city = root.add(Obj("City"))
    block, street = 40.0, 20.0
    tower_size = {t[0]: (t[1], t[2]) for t in models.TOWERS}
    lots = []
    n = 0
    for bx in range(-3, 4):
        for bz in range(-3, 4):
            cx, cz = bx * (block + street), bz * (block + street)
            if bx == -3 and bz == 0:
                continue  # the square where the player enters from Karnet
            # One block-sized tower, or two standing side by side, each one of the dressing's towers.
            count = rnd.randint(1, 3)
            if count == 1:
                slots = [(0.0, rnd.choice(["TowerB", "TowerD", "TowerE", "TowerA"]))]
            else:
                slots = [(-10.0, rnd.choice(["TowerA", "TowerC", "TowerF", "TowerE"])), (10.0, rnd.choice(["TowerA", "TowerC", "TowerF", "TowerE"]))]
            for sx, kind in slots:
                w, d = tower_size[kind]
                x = cx + sx + rnd.uniform(-1, 1) * max(0.0, (20 if count > 1 else 40) / 2 - w / 2 - 1)
                z = cz + rnd.uniform(-1, 1) * max(0.0, (block - d) / 2 - 4)
                turn = rnd.choice([0, 180])
                city.add(Obj(f"Ruin_{n:03d}", pos=(round(x, 2), 0, round(z, 2)), rot=(0, turn, 0) if turn else None, template=f"Dressing/{kind}"))
                lots.append((x, z, w / 2, d / 2))
                n += 1
    for i in range(-3, 4):
        c = i * (block + street) + (block + street) / 2
        city.add(box(f"AvenueNS_{i + 3}", (c, 0.02, 0), (street - 2, 0.06, 400), "asphalt", collider=False))
        city.add(box(f"AvenueEW_{i + 3}", (0, 0.03, c), (400, 0.06, street - 2), "asphalt", collider=False))
    osvel_dressing(root, lots, rnd)
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnet", (-200, 1.5, 0), (2, 3, 14), scene_id("Karnet"), "@Osvel/Rig/Loading/Loader")
    bounds(root, 205)
    write_level(scene_file("Osvel"), "Osvel: the dead city. Made by tools/levelgen/levels.py.", root)


if __name__ == "__main__":
    models.write_templates()
    karnet()
    tunnels()
    velmor()
    lab()
    osvel()
