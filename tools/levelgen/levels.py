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


# Metres per repeat of each surface's texture on level geometry.
TILING = {"concrete": 3, "brick": 2.5, "wood": 2, "metal": 3, "rust": 3, "asphalt": 6, "water": 8, "ground": 8, "grass": 6}


def surface(material):
    return f"asset:{material}@{TILING[material]}" if material in TILING else f"asset:{material}"


def box(name, pos, size, material, rot_y=0.0, collider=True, tag=None, layer=None):
    o = Obj(name, pos=pos, rot=(0, rot_y, 0) if rot_y else None, scale=size, tag=tag, layer=layer)
    o.comp("MeshRenderer", mesh="asset:box", sharedMaterial=surface(material))
    if collider:
        o.comp("BoxCollider")
    return o


def house(parent, name, x, z, w, d, h, rot_y, wall, roof, door_side=True):
    """Four walls with a door gap on the front (-Z local) side, a floor and a flat roof."""
    t = 0.3
    g = parent.add(Obj(name, pos=(x, 0, z), rot=(0, rot_y, 0)))
    g.add(box("Floor", (0, 0.05, 0), (w, 0.1, d), "wood"))
    g.add(box("WallBack", (0, h / 2, d / 2 - t / 2), (w, h, t), wall))
    g.add(box("WallLeft", (-w / 2 + t / 2, h / 2, 0), (t, h, d), wall))
    g.add(box("WallRight", (w / 2 - t / 2, h / 2, 0), (t, h, d), wall))
    door = 1.4
    side = (w - door) / 2
    g.add(box("WallFrontL", (-w / 2 + side / 2, h / 2, -d / 2 + t / 2), (side, h, t), wall))
    g.add(box("WallFrontR", (w / 2 - side / 2, h / 2, -d / 2 + t / 2), (side, h, t), wall))
    g.add(box("Lintel", (0, h - 0.35, -d / 2 + t / 2), (door, 0.7, t), wall))
    g.add(box("Roof", (0, h + 0.1, 0), (w + 0.6, 0.2, d + 0.6), roof))
    # The door hangs on the left post of the doorway and swings inward.
    g.add(Obj("Door", pos=(-door / 2 + 0.01, 0, -d / 2 + t / 2), template="Interaction/Door"))
    return g


def terrain(root, half, cell, seed, height, flat, material):
    """The ground: 2 × half metres square around the origin, level inside the flat radius, hills beyond."""
    ground = root.add(Obj("Ground", pos=(-half, 0, -half)))
    ground.comp("TerrainGenerator", width=float(2 * half), depth=float(2 * half), cellSize=float(cell), seed=seed, height=float(height), flatRadius=float(flat))
    ground.comp("MeshRenderer", sharedMaterial=surface(material))
    ground.comp("TerrainCollider")


def exit_volume(parent, name, pos, size, scene_id, loader):
    o = parent.add(Obj(name, pos=pos, scale=size, layer=IGNORE_RAYCAST))
    o.comp("BoxCollider", isTrigger=True)
    o.comp("GoToLevel", sceneLoader=loader, sceneID=scene_id)
    marker = Obj("Marker", pos=(0, 0, 0), scale=(1, 1, 1))
    marker.comp("MeshRenderer", mesh="asset:box", sharedMaterial="asset:exit")
    o.add(marker)
    return o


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
    common(root, "sky", "#6b7280", "#a9b4bf", 40, 260, (50, 330, 0), "#fff1d6", 1.1, (0, 1.2, -95), 0)
    terrain(root, 150, 4.0, 41, 14.0, 110.0, "ground")
    town = root.add(Obj("Town"))
    # Two crossing streets: the main street runs south to north, the cross street east to west.
    town.add(box("MainStreet", (0, 0.03, 0), (10, 0.06, 220), "asphalt", collider=False))
    town.add(box("CrossStreet", (0, 0.04, 10), (200, 0.06, 9), "asphalt", collider=False))
    n = 0
    for side in (-1, 1):
        for i in range(6):
            z = -80 + i * 30 + rnd.uniform(-3, 3)
            if abs(z - 10) < 12:
                continue
            w, d, h = rnd.uniform(8, 12), rnd.uniform(7, 10), rnd.uniform(3.0, 4.2)
            x = side * (12 + d / 2 + rnd.uniform(0, 4))
            house(town, f"House_{n:02d}", x, z, w, d, h, 90 if side < 0 else -90,
                  rnd.choice(["brick", "concrete", "wood"]), rnd.choice(["metal", "rust"]))
            n += 1
        for i in range(4):
            x = side * (25 + i * 22 + rnd.uniform(-2, 2))
            w, d, h = rnd.uniform(8, 11), rnd.uniform(7, 9), rnd.uniform(3.0, 4.0)
            house(town, f"House_{n:02d}", x, 10 + side * (10 + d / 2), w, d, h, 0 if side > 0 else 180,
                  rnd.choice(["brick", "concrete"]), rnd.choice(["metal", "rust"]))
            n += 1
    # The yard of crates behind the warehouse, with room for the crates, dogs and guards to come.
    yard = root.add(Obj("Yard", pos=(45, 0, -45)))
    yard.add(box("Warehouse", (0, 4, 14), (24, 8, 10), "metal"))
    for i, (fx, fz, fw, fd) in enumerate([(-14, 0, 0.2, 28), (14, 0, 0.2, 28), (0, -14, 28, 0.2)]):
        yard.add(box(f"Fence_{i}", (fx, 1.1, fz), (fw, 2.2, fd), "rust"))
    water = root.add(Obj("WaterTower", pos=(-60, 0, 60)))
    for i, (lx, lz) in enumerate([(-2, -2), (2, -2), (-2, 2), (2, 2)]):
        water.add(box(f"Leg_{i}", (lx, 6, lz), (0.4, 12, 0.4), "rust"))
    water.add(box("Tank", (0, 14, 0), (6, 4, 6), "rust"))
    # The way down into the catacombs: a concrete hatch house at the edge of town.
    hatch = root.add(Obj("Hatch", pos=(-30, 0, -60)))
    hatch.add(box("Shed", (0, 1.6, 3), (6, 3.2, 0.3), "concrete"))
    hatch.add(box("ShedL", (-3, 1.6, 0), (0.3, 3.2, 6), "concrete"))
    hatch.add(box("ShedR", (3, 1.6, 0), (0.3, 3.2, 6), "concrete"))
    hatch.add(box("ShedRoof", (0, 3.3, 0), (6.6, 0.2, 6.6), "metal"))
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnetUnderground", (-30, 1.2, -60), (2.5, 2.4, 2.5), scene_id("KarnetUnderground"), "@Karnet/Rig/Loading/Loader")
    exit_volume(exits, "ToVelmor", (0, 1.5, 118), (12, 3, 2), scene_id("Velmor"), "@Karnet/Rig/Loading/Loader")
    exit_volume(exits, "ToOsvel", (118, 1.5, 10), (2, 3, 12), scene_id("Osvel"), "@Karnet/Rig/Loading/Loader")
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
    n = 0
    for (cx, cz) in cells:
        x, z = cx * size, cz * size
        low = (cx + cz) % 5 == 3
        h = 1.9 if low else 2.8
        cat.add(box(f"Floor_{n}", (x, -0.1, z), (size, 0.2, size), "concrete"))
        cat.add(box(f"Ceiling_{n}", (x, h + 0.15, z), (size, 0.3, size), "concrete"))
        for (dx, dz, name) in [(1, 0, "E"), (-1, 0, "W"), (0, 1, "N"), (0, -1, "S")]:
            if (cx + dx, cz + dz) in cellset:
                continue
            if dx:
                cat.add(box(f"Wall{name}_{n}", (x + dx * size / 2, h / 2, z), (0.4, h + 0.4, size), "brick"))
            else:
                cat.add(box(f"Wall{name}_{n}", (x, h / 2, z + dz * size / 2), (size, h + 0.4, 0.4), "brick"))
        if low:
            v = cat.add(Obj(f"LowVault_{n}", pos=(x, 1.0, z), scale=(size - 1, 2, size - 1), layer=IGNORE_RAYCAST))
            v.comp("BoxCollider", isTrigger=True)
            v.comp("LowCeiling")
        if n % 3 == 0:
            lamp = cat.add(Obj(f"Lamp_{n}", pos=(x, h - 0.3, z)))
            lamp.comp("Light", type="Point", color="#ffb36b", intensity=2.0, range=11.0)
            lamp.comp("LensFlare", brightness=0.6, color="#ffb36b")
            lamp.comp("Flare", Distance=14.0, flare=f"@KarnetUnderground/Catacombs/Lamp_{n}")
        n += 1
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnet", (4 * size, 1.2, 5 * size), (3, 2.4, 3), scene_id("Karnet"), "@KarnetUnderground/Rig/Loading/Loader")
    write_level(scene_file("KarnetUnderground"), "Karnet underground: catacombs under the town. Made by tools/levelgen/levels.py.", root)


# ---------------------------------------------------------------- Velmor (2)
def velmor():
    rnd = random.Random(2)
    root = Obj("Velmor")
    common(root, "sky", "#5e6a60", "#8c9a8e", 25, 200, (35, 210, 0), "#f4f0da", 0.9, (0, 1.5, -120), 0)
    terrain(root, 160, 4.0, 27, 8.0, 135.0, "grass")
    marsh = root.add(Obj("Marsh"))
    for i in range(7):
        x, z = rnd.uniform(-120, -30), rnd.uniform(-90, 100)
        w = rnd.uniform(14, 30)
        marsh.add(box(f"Pool_{i}", (x, 0.05, z), (w, 0.1, w * rnd.uniform(0.6, 1.2)), "water", collider=False))
    farm = root.add(Obj("Farm", pos=(50, 0, 30)))
    house(farm, "Farmhouse", 0, 0, 12, 9, 4.0, 0, "wood", "rust")
    house(farm, "Barn", 24, 10, 16, 12, 6.0, 90, "wood", "metal")
    pen = farm.add(Obj("BloodsuckerPen", pos=(10, 0, 40)))
    for i, (fx, fz, fw, fd) in enumerate([(-15, 0, 0.2, 30), (15, 0, 0.2, 30), (0, 15, 30, 0.2), (-9, -15, 12, 0.2), (9, -15, 12, 0.2)]):
        pen.add(box(f"Fence_{i}", (fx, 1.3, fz), (fw, 2.6, fd), "rust"))
    for i in range(10):
        farm.add(box(f"Hay_{i}", (rnd.uniform(-30, 40), 0.8, rnd.uniform(-40, -10)), (2, 1.6, 2), "wood"))
    bunker = root.add(Obj("Bunker", pos=(-60, 0, 120)))
    bunker.add(box("Back", (0, 1.5, 3), (6, 3, 0.5), "concrete"))
    bunker.add(box("Left", (-3, 1.5, 0), (0.5, 3, 6), "concrete"))
    bunker.add(box("Right", (3, 1.5, 0), (0.5, 3, 6), "concrete"))
    bunker.add(box("Top", (0, 3.2, 0), (7, 0.4, 7), "concrete"))
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnet", (0, 1.5, -140), (12, 3, 2), scene_id("Karnet"), "@Velmor/Rig/Loading/Loader")
    exit_volume(exits, "ToLabQ5", (-60, 1.2, 120), (2.5, 2.4, 2.5), scene_id("LabQ5"), "@Velmor/Rig/Loading/Loader")
    bounds(root, 150)
    write_level(scene_file("Velmor"), "Velmor: marshes, fields and a farm. Made by tools/levelgen/levels.py.", root)


# ---------------------------------------------------------------- LabQ5 (3)
def lab():
    root = Obj("LabQ5")
    common(root, "sky_night", "#1a1d22", "#0d0f12", 6, 60, (80, 0, 0), "#303540", 0.05, (0, 1.0, 3), 0)
    lab = root.add(Obj("Laboratory"))
    # A spine corridor with rooms off both sides.
    length = 96.0
    lab.add(box("CorridorFloor", (0, -0.1, length / 2), (4, 0.2, length + 4), "metal"))
    lab.add(box("CorridorCeiling", (0, 3.15, length / 2), (4, 0.3, length + 4), "concrete"))
    lab.add(box("CorridorEnd", (0, 1.5, length + 2), (4, 3.4, 0.3), "concrete"))
    lab.add(box("CorridorStart", (0, 1.5, -2), (4, 3.4, 0.3), "concrete"))
    for i in range(8):
        z = 6 + i * 12
        for side in (-1, 1):
            rx = side * 8
            name = f"Room_{i}{'L' if side < 0 else 'R'}"
            r = lab.add(Obj(name, pos=(rx, 0, z)))
            r.add(box("Floor", (0, -0.1, 0), (12, 0.2, 12), "metal"))
            r.add(box("Ceiling", (0, 3.15, 0), (12, 0.3, 12), "concrete"))
            r.add(box("Outer", (side * 6, 1.5, 0), (0.3, 3.4, 12), "concrete"))
            r.add(box("Front", (0, 1.5, -6), (12, 3.4, 0.3), "concrete"))
            r.add(box("Back", (0, 1.5, 6), (12, 3.4, 0.3), "concrete"))
            # The corridor wall with a door gap towards the spine.
            r.add(box("InnerA", (-side * 6, 1.5, -3.5), (0.3, 3.4, 5), "concrete"))
            r.add(box("InnerB", (-side * 6, 1.5, 3.5), (0.3, 3.4, 5), "concrete"))
            # The door hangs on the corridor side of the doorway and swings into the room.
            r.add(Obj("Door", pos=(-side * 6, 0, -0.99), rot=(0, -90, -180), template="Interaction/LabDoor")).comp("Door", openDoor=0.0 if side > 0 else 180.0, closeDoor=90.0)
            r.add(Obj("Terminal", pos=(side * 4.5, 0, 3), rot=(0, 90 * side, 0), template="Interaction/Terminal")).add(Obj("Console")).comp("Inspection", Player="@LabQ5/Rig/Player")
            lamp = r.add(Obj("Lamp", pos=(0, 2.8, 0)))
            lamp.comp("Light", type="Point", color="#cfe3ff", intensity=1.4, range=10.0)
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToVelmor", (0, 1.2, -1), (3, 2.4, 1), scene_id("Velmor"), "@LabQ5/Rig/Loading/Loader")
    write_level(scene_file("LabQ5"), "LabQ5: the underground laboratory. Made by tools/levelgen/levels.py.", root)


# ---------------------------------------------------------------- Osvel (5)
def osvel():
    rnd = random.Random(5)
    root = Obj("Osvel")
    common(root, "sky_storm", "#545a66", "#6f7682", 30, 320, (25, 120, 0), "#d8dde6", 0.7, (-180, 1.5, 0), 90)
    terrain(root, 210, 6.0, 55, 4.0, 190.0, "ground")
    city = root.add(Obj("City"))
    block, street = 40.0, 20.0
    n = 0
    for bx in range(-3, 4):
        for bz in range(-3, 4):
            cx, cz = bx * (block + street), bz * (block + street)
            if bx == -3 and bz == 0:
                continue  # the square where the player enters from Karnet
            for k in range(rnd.randint(1, 3)):
                w, d = rnd.uniform(10, 20), rnd.uniform(10, 20)
                h = rnd.uniform(8, 42)
                x = cx + rnd.uniform(-(block - w) / 2, (block - w) / 2)
                z = cz + rnd.uniform(-(block - d) / 2, (block - d) / 2)
                city.add(box(f"Ruin_{n:03d}", (x, h / 2, z), (w, h, d), rnd.choice(["concrete", "brick", "concrete"])))
                n += 1
    for i in range(-3, 4):
        c = i * (block + street) + (block + street) / 2
        city.add(box(f"AvenueNS_{i + 3}", (c, 0.02, 0), (street - 2, 0.06, 400), "asphalt", collider=False))
        city.add(box(f"AvenueEW_{i + 3}", (0, 0.03, c), (400, 0.06, street - 2), "asphalt", collider=False))
    exits = root.add(Obj("Exits"))
    exit_volume(exits, "ToKarnet", (-200, 1.5, 0), (2, 3, 14), scene_id("Karnet"), "@Osvel/Rig/Loading/Loader")
    bounds(root, 205)
    write_level(scene_file("Osvel"), "Osvel: the dead city. Made by tools/levelgen/levels.py.", root)


if __name__ == "__main__":
    karnet()
    tunnels()
    velmor()
    lab()
    osvel()
