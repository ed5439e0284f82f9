"""The dressing of the levels, written as templates under content/templates/Dressing: houses with
windows, doors, pitched roofs, porches and chimneys; fences, power poles, trees, rubble; the farm's
barn, silo, tractor and hay; the water tower; the dead city's blocks; the signs and hatches that
mark the ways out. The layouts in levels.py place them with `object X from Dressing/Name`.

Each model is a root (its origin on the ground) with parts of primitive shapes; the parts a player
can walk into carry colliders. Front is -Z.
"""
import math
import os
import random

from kit import shape
from scene import CONTENT, Obj, write

OUT = os.path.join(CONTENT, "templates", "Dressing")
MODELS = os.path.join(CONTENT, "models", "dressing")
T = 0.3  # wall thickness
DOOR_W, DOOR_H = 1.4, 2.25


def solid(name, pos, size, material):
    return shape(name, "box", pos, size, material, collider=True)


def deco(name, pos, size, material, rot=None, mesh="box"):
    return shape(name, mesh, pos, size, material, rot=rot)


def on_wall(normal, half, u, y, su, sy, depth, out, material, name, rot_about_normal=0.0):
    """A flat piece laid on the outside of a wall: `normal` is the wall's outward axis ("-z", "+x"...),
    `half` the distance of the wall's outer face from the centre, `u` the position along the wall,
    `out` how far the piece's back stands off the face."""
    sign = -1 if normal[0] == "-" else 1
    c = sign * (half + out + depth / 2)
    if normal[1] == "z":
        return deco(name, (u, y, c), (su, sy, depth), material, rot=(0, 0, rot_about_normal) if rot_about_normal else None)
    return deco(name, (c, y, u), (depth, sy, su), material, rot=(rot_about_normal, 0, 0) if rot_about_normal else None)


def window(g, n, normal, half, u, y, boarded, trim, rnd, w=1.0, h=1.2):
    """Dark glass in a painted frame with a sill; boarded windows have planks nailed across."""
    g.add(on_wall(normal, half, u, y, w + 0.18, h + 0.18, 0.04, 0.0, trim, f"Frame_{n}"))
    g.add(on_wall(normal, half, u, y, w, h, 0.02, 0.04, "glass_dark", f"Glass_{n}"))
    g.add(on_wall(normal, half, u, y - h / 2 - 0.12, w + 0.34, 0.07, 0.16, 0.0, trim, f"Sill_{n}"))
    if boarded:
        for k in range(3):
            tilt = rnd.uniform(-12, 12)
            g.add(on_wall(normal, half, u + rnd.uniform(-0.05, 0.05), y - h / 3 + k * h / 3, w + 0.3, 0.16, 0.03, 0.07 + k * 0.01, "wood", f"Board_{n}_{k}", tilt))


def pitched_roof(g, w, d, h, roof, wall, pitch=32.0, eave=0.5, overhang=0.4):
    """Two roof slabs meeting over the ridge (along X), with the gable triangles on the side walls."""
    a = math.radians(pitch)
    rise = (d / 2) * math.tan(a)
    ridge = h + rise
    run = d / 2 + eave
    length = run / math.cos(a)
    thick = 0.12
    for side, name in ((-1, "RoofFront"), (1, "RoofBack")):
        cz = side * run / 2
        cy = ridge - (run / 2) * math.tan(a) + thick / 2 / math.cos(a)
        g.add(deco(name, (0, cy, cz), (w + 2 * overhang, thick, length), roof, rot=(side * pitch, 0, 0)))
    g.add(deco("Ridge", (0, ridge + 0.1, 0), (w + 2 * overhang + 0.05, 0.14, 0.32), roof))
    for side, name in ((-1, "GableLeft"), (1, "GableRight")):
        # The triangle that closes the roof's end, standing on the side wall.
        gable = g.add(Obj(name, pos=(side * (w / 2 - T / 2), h, 0), rot=(0, 90, 0)))
        gable.extrude = ([(-d / 2, 0.0), (d / 2, 0.0), (0.0, rise)], T - 0.02, wall)
    return ridge


def house(name, w, d, h, wall, roof, trim, seed, porch=False, chimney=False, boarded=0.0, storeys=1, door=True):
    """A house of one or two storeys: four walls with a doorway in the front, floor and ceiling so
    the inside is closed, windows on every side, a pitched roof; a porch and a chimney if asked."""
    rnd = random.Random(seed)
    g = Obj(name)
    g.add(solid("Floor", (0, 0.05, 0), (w, 0.1, d), "wood"))
    g.add(solid("WallBack", (0, h / 2, d / 2 - T / 2), (w, h, T), wall))
    g.add(solid("WallLeft", (-w / 2 + T / 2, h / 2, 0), (T, h, d - 2 * T), wall))
    g.add(solid("WallRight", (w / 2 - T / 2, h / 2, 0), (T, h, d - 2 * T), wall))
    side = (w - DOOR_W) / 2
    g.add(solid("WallFrontL", (-w / 2 + side / 2, h / 2, -d / 2 + T / 2), (side, h, T), wall))
    g.add(solid("WallFrontR", (w / 2 - side / 2, h / 2, -d / 2 + T / 2), (side, h, T), wall))
    g.add(solid("Lintel", (0, (h + DOOR_H) / 2, -d / 2 + T / 2), (DOOR_W, h - DOOR_H, T), wall))
    g.add(solid("Ceiling", (0, h - 0.08, 0), (w - 2 * T, 0.16, d - 2 * T), "wood"))
    # The doorway's frame, a step proud of the wall.
    for k, x in enumerate((-DOOR_W / 2 - 0.07, DOOR_W / 2 + 0.07)):
        g.add(deco(f"DoorPost_{k}", (x, DOOR_H / 2, -d / 2 - 0.03), (0.14, DOOR_H, 0.08), trim))
    g.add(deco("DoorHead", (0, DOOR_H + 0.07, -d / 2 - 0.03), (DOOR_W + 0.28, 0.14, 0.08), trim))
    n = 0
    for storey in range(storeys):
        y = 1.45 + storey * h / storeys
        fronts = [-(w / 4 + 0.45), w / 4 + 0.45] if storey == 0 else [-(w / 4 + 0.45), 0.0, w / 4 + 0.45]
        for u in fronts:
            window(g, n, "-z", d / 2, u, y, rnd.random() < boarded, trim, rnd)
            n += 1
        for u in ([-w / 4, w / 4] if w > 7 else [0.0]):
            window(g, n, "+z", d / 2, u, y, rnd.random() < boarded, trim, rnd)
            n += 1
        for normal in ("-x", "+x"):
            for u in ([-d / 4, d / 4] if d > 8 else [0.0]):
                window(g, n, normal, w / 2, u, y, rnd.random() < boarded, trim, rnd)
                n += 1
    ridge = pitched_roof(g, w, d, h, roof, wall)
    if chimney:
        cx = w / 4 * (1 if seed % 2 else -1)
        top = ridge + 0.9
        g.add(deco("Chimney", (cx, (h + top) / 2, d / 8), (0.6, top - h, 0.6), "brick"))
        g.add(deco("ChimneyCap", (cx, top + 0.05, d / 8), (0.78, 0.1, 0.78), "concrete"))
    if porch:
        p = g.add(Obj("Porch", pos=(0, 0, -d / 2 - 0.9)))
        p.add(solid("Deck", (0, 0.1, 0), (3.0, 0.2, 1.8), "wood"))
        for k, x in enumerate((-1.35, 1.35)):
            p.add(deco(f"Post_{k}", (x, 1.3, -0.75), (0.12, 2.4, 0.12), "wood"))
        p.add(deco("Awning", (0, 2.58, -0.05), (3.3, 0.08, 2.1), roof, rot=(-8, 0, 0)))
        p.add(deco("Rail", (-1.35, 0.75, 0), (0.06, 0.06, 1.6), "wood"))
    if door:
        # The door hangs on the left post of the doorway and swings inward.
        g.add(Obj("Door", pos=(-DOOR_W / 2 + 0.03, 0, -d / 2 + T / 2), template="Interaction/Door"))
        furnish(g, w, d, h)
    return g


def blocker(name, pos, size):
    """An unseen box the player and the creatures walk round: the furniture's parts are drawn in the house's model."""
    o = Obj(name, pos=pos, scale=size)
    o.comp("BoxCollider")
    return o


def furnish(g, w, d, h):
    """What is left in a house a player walks into, along the walls, clear of the doorway, the
    door's swing and the way from it to the back wall: a bed in the back left corner, a brick stove
    with its flue in the back right, a table with two chairs on the right, a shelf on the left wall
    near the door."""
    floor = 0.1
    left, right, back, front = -w / 2 + T, w / 2 - T, d / 2 - T, -d / 2 + T
    # The bed: a wooden frame, a grey blanket and a low headboard under the back window's sill.
    bx, bz = left + 0.5, back - 1.02
    g.add(deco("BedFrame", (bx, floor + 0.2, bz), (0.95, 0.3, 2.0), "wood"))
    g.add(deco("BedBlanket", (bx, floor + 0.4, bz - 0.05), (0.9, 0.12, 1.85), "cloth_olive"))
    g.add(deco("BedHead", (bx, floor + 0.3, back - 0.05), (0.95, 0.6, 0.06), "wood"))
    for k, (dx, dz) in enumerate(((-0.42, -0.95), (0.42, -0.95))):
        g.add(deco(f"BedLeg_{k}", (bx + dx, floor + 0.03, bz + dz), (0.06, 0.06, 0.06), "wood"))
    g.add(blocker("BedBlock", (bx, floor + 0.3, bz), (0.95, 0.6, 2.04)))
    # The stove: a brick block with a black iron top, door and flue up to the ceiling (in the
    # windows' dark glass, so a house keeps to six materials).
    sx, sz = right - 0.45, back - 0.4
    g.add(deco("Stove", (sx, floor + 0.45, sz), (0.8, 0.9, 0.7), "brick"))
    g.add(deco("StoveTop", (sx, floor + 0.92, sz), (0.84, 0.05, 0.74), "glass_dark"))
    g.add(deco("StoveDoor", (sx, floor + 0.4, sz - 0.355), (0.32, 0.26, 0.02), "glass_dark"))
    flue = h - 0.16 - (floor + 0.95)
    g.add(deco("StoveFlue", (sx + 0.2, floor + 0.95 + flue / 2, sz + 0.15), (0.14, flue, 0.14), "glass_dark", mesh="cylinder"))
    g.add(blocker("StoveBlock", (sx, floor + 0.47, sz), (0.84, 0.94, 0.74)))
    # The table and its chairs, off the right wall.
    tx, tz = right - 1.7, 0.2
    g.add(deco("TableTop", (tx, floor + 0.74, tz), (1.2, 0.05, 0.75), "wood"))
    for k, (dx, dz) in enumerate(((-0.54, -0.32), (0.54, -0.32), (-0.54, 0.32), (0.54, 0.32))):
        g.add(deco(f"TableLeg_{k}", (tx + dx, floor + 0.36, tz + dz), (0.06, 0.72, 0.06), "wood"))
    g.add(blocker("TableBlock", (tx, floor + 0.38, tz), (1.2, 0.76, 0.75)))
    for c, side in enumerate((-1, 1)):
        cx = tx + side * 0.85
        g.add(deco(f"ChairSeat_{c}", (cx, floor + 0.45, tz), (0.42, 0.05, 0.42), "wood"))
        g.add(deco(f"ChairBack_{c}", (cx + side * 0.19, floor + 0.72, tz), (0.04, 0.5, 0.42), "wood"))
        for k, (dx, dz) in enumerate(((-0.18, -0.18), (0.18, -0.18), (-0.18, 0.18), (0.18, 0.18))):
            g.add(deco(f"ChairLeg_{c}_{k}", (cx + dx, floor + 0.22, tz + dz), (0.04, 0.44, 0.04), "wood"))
    # The shelf on the left wall, between the front corner and the side window.
    hx, hz = left + 0.18, front + 1.1
    for k, dz in enumerate((-0.58, 0.58)):
        g.add(deco(f"ShelfSide_{k}", (hx, floor + 0.9, hz + dz), (0.34, 1.8, 0.04), "wood"))
    for k in range(4):
        g.add(deco(f"ShelfBoard_{k}", (hx, floor + 0.1 + k * 0.55, hz), (0.34, 0.03, 1.16), "wood"))
    g.add(blocker("ShelfBlock", (hx, floor + 0.9, hz), (0.36, 1.8, 1.2)))


# The houses of Karnet and the farm: (template, width, depth, height, wall, roof, trim, porch, chimney, boarded, storeys)
HOUSES = [
    ("HouseBrick", 10.0, 8.0, 3.4, "brick", "shingles", "wood", True, True, 0.3, 1),
    ("HouseWood", 9.0, 7.5, 3.2, "wood", "rust", "concrete", True, False, 0.6, 1),
    ("HouseConcrete", 11.0, 8.5, 3.6, "concrete", "metal", "wood", False, True, 0.4, 1),
    ("HouseSmall", 8.0, 7.0, 3.0, "brick", "rust", "wood", False, True, 0.7, 1),
    ("HouseTall", 10.0, 9.0, 6.2, "concrete", "shingles", "wood", False, True, 0.5, 2),
    ("Farmhouse", 12.0, 9.0, 3.6, "wood", "shingles", "concrete", True, True, 0.5, 1),
]


def barn():
    """A big wooden barn with a wide doorway and no door: dark inside, hay in the loft opening."""
    w, d, h = 16.0, 12.0, 6.0
    g = house("Barn", w, d, h, "wood", "rust", "wood", 7, door=False)
    # The barn's doorway is wide: the house's narrow front is replaced by posts around a 4 m gap.
    g.children = [c for c in g.children if c.name not in ("WallFrontL", "WallFrontR", "Lintel", "DoorPost_0", "DoorPost_1", "DoorHead")
                  and not (c.name.split("_")[0] in ("Frame", "Glass", "Sill", "Board") and c.pos and c.pos[2] < -d / 2 + 0.2 and abs(c.pos[0]) < 3)]
    gap = 4.0
    side = (w - gap) / 2
    g.add(solid("WallFrontL", (-w / 2 + side / 2, h / 2, -d / 2 + T / 2), (side, h, T), "wood"))
    g.add(solid("WallFrontR", (w / 2 - side / 2, h / 2, -d / 2 + T / 2), (side, h, T), "wood"))
    g.add(solid("Lintel", (0, (h + 4.0) / 2, -d / 2 + T / 2), (gap, h - 4.0, T), "wood"))
    g.add(deco("LoftHay", (0, 0.8, d / 2 - 1.6), (6, 1.6, 2.4), "hay"))
    g.add(deco("Bale", (-4, 0.6, 2), (1.2, 1.2, 1.2), "hay", mesh="cylinder", rot=(0, 0, 90)))
    # A fallen barn door leans on the front.
    g.add(deco("FallenDoor", (-4.2, 1.6, -d / 2 - 0.6), (2.0, 3.6, 0.1), "wood", rot=(-14, 0, 4)))
    return g


def silo():
    g = Obj("Silo")
    g.comp("BoxCollider", center=(0, 6, 0), size=(4.6, 12, 4.6))
    g.add(deco("Tank", (0, 6, 0), (5, 12, 5), "rust", mesh="cylinder"))
    g.add(deco("Dome", (0, 12, 0), (5, 2.4, 5), "metal", mesh="blob"))
    for k in range(4):
        g.add(deco(f"Band_{k}", (0, 2 + k * 3, 0), (5.12, 0.18, 5.12), "metal", mesh="cylinder"))
    for k in range(12):
        g.add(deco(f"Rung_{k}", (0, 0.6 + k, -2.62), (0.5, 0.05, 0.05), "metal"))
    for k, x in enumerate((-0.25, 0.25)):
        g.add(deco(f"Rail_{k}", (x, 6, -2.62), (0.05, 12, 0.05), "metal"))
    return g


def tractor():
    """An old tractor gone to rust: big rear wheels, small front ones, a bonnet, a seat under a bare cab frame."""
    g = Obj("Tractor")
    g.comp("BoxCollider", center=(0, 1.1, 0), size=(2.2, 2.2, 3.8))
    g.add(deco("Bonnet", (0, 1.15, 0.8), (1.0, 0.9, 2.0), "rust"))
    g.add(deco("Grille", (0, 1.1, 1.82), (0.9, 0.8, 0.05), "metal"))
    g.add(deco("Body", (0, 1.0, -0.7), (1.2, 0.8, 1.4), "rust"))
    g.add(deco("Seat", (0, 1.6, -0.9), (0.6, 0.12, 0.5), "leather"))
    g.add(deco("Wheelhouse", (0, 1.7, -0.9), (0.5, 0.6, 0.2), "metal"))
    g.add(deco("Exhaust", (0.35, 2.3, 1.2), (0.1, 1.1, 0.1), "metal", mesh="cylinder"))
    for k, x in enumerate((-0.95, 0.95)):
        g.add(deco(f"RearWheel_{k}", (x, 0.75, -0.8), (1.5, 0.45, 1.5), "asphalt", mesh="cylinder", rot=(0, 0, 90)))
        g.add(deco(f"RearHub_{k}", (x * 1.06, 0.75, -0.8), (0.6, 0.44, 0.6), "rust", mesh="cylinder", rot=(0, 0, 90)))
        g.add(deco(f"FrontWheel_{k}", (x * 0.75, 0.42, 1.3), (0.84, 0.28, 0.84), "asphalt", mesh="cylinder", rot=(0, 0, 90)))
        g.add(deco(f"Fender_{k}", (x, 1.55, -0.8), (0.5, 0.06, 1.3), "rust"))
        for j, z in enumerate((-1.4, -0.4)):
            g.add(deco(f"CabPost_{k}{j}", (x * 0.7, 2.1, z), (0.07, 1.2, 0.07), "metal"))
    g.add(deco("CabRoof", (0, 2.72, -0.9), (1.6, 0.06, 1.2), "rust", rot=(0, 0, 6)))
    return g


def haystack():
    g = Obj("Haystack")
    g.comp("BoxCollider", center=(0, 1.1, 0), size=(3.2, 2.2, 3.2))
    g.add(deco("Heap", (0, 0.9, 0), (3.4, 1.8, 3.4), "hay", mesh="cylinder"))
    g.add(deco("Top", (0, 1.8, 0), (3.4, 1.8, 3.4), "hay", mesh="blob"))
    return g


def hay_bales():
    g = Obj("HayBales")
    g.comp("BoxCollider", center=(0, 0.65, 0), size=(3.8, 1.3, 1.4))
    for k, x in enumerate((-1.3, 0.0, 1.3)):
        g.add(deco(f"Bale_{k}", (x, 0.65, 0), (1.3, 1.25, 1.3), "hay", mesh="cylinder", rot=(90, 0, 0)))
    g.add(deco("Bale_top", (-0.65, 1.85, 0), (1.3, 1.25, 1.3), "hay", mesh="cylinder", rot=(90, 0, 0)))
    return g


def fence(name, broken, material="wood", seed=0):
    """A 4 m section of plank fence between two posts; a broken one has planks missing and leaning."""
    rnd = random.Random(seed)
    g = Obj(name)
    g.comp("BoxCollider", center=(0, 0.8, 0), size=(4, 1.6, 0.2))
    for k, x in enumerate((-2, 2)):
        g.add(deco(f"Post_{k}", (x, 0.9, 0), (0.14, 1.8, 0.14), "wood"))
    for k, y in enumerate((0.5, 1.35)):
        g.add(deco(f"Rail_{k}", (0, y, 0.09), (4, 0.1, 0.05), "wood"))
    for k in range(10):
        if broken and rnd.random() < 0.35:
            continue
        x = -1.8 + k * 0.4
        tilt = rnd.uniform(-12, 12) if broken and rnd.random() < 0.25 else rnd.uniform(-2, 2)
        tall = rnd.uniform(1.3, 1.75)
        g.add(deco(f"Plank_{k}", (x, tall / 2, 0.13), (0.3, tall, 0.03), material, rot=(0, 0, tilt)))
    return g


def concrete_fence():
    """A panel of the grey concrete fence that closes yards and the edges of town."""
    g = Obj("FenceConcrete")
    g.add(solid("Panel", (0, 1.25, 0), (3, 2.5, 0.16), "concrete"))
    g.add(deco("Post", (1.55, 1.3, 0), (0.22, 2.6, 0.26), "concrete"))
    g.add(deco("Cap", (0, 2.53, 0), (3.1, 0.06, 0.22), "concrete"))
    return g


def power_pole():
    """A wooden pole with a cross-arm and three insulators; the wires between poles are laid by the level."""
    g = Obj("PowerPole")
    g.comp("BoxCollider", center=(0, 4, 0), size=(0.3, 8, 0.3))
    g.add(deco("Pole", (0, 4, 0), (0.26, 8, 0.26), "wood", mesh="cylinder"))
    g.add(deco("Arm", (0, 7.5, 0), (2.2, 0.12, 0.12), "wood"))
    for k, x in enumerate((-0.95, 0.0, 0.95)):
        g.add(deco(f"Insulator_{k}", (x, 7.65, 0), (0.1, 0.18, 0.1), "white", mesh="cylinder"))
    g.add(deco("Brace", (0.35, 7.2, 0), (0.05, 0.8, 0.05), "metal", rot=(0, 0, 40)))
    return g


def tree(name, seed, bare=False, height=7.0):
    """A trunk with a few branches and clusters of leaves on them; a bare one is a dead tree."""
    rnd = random.Random(seed)
    g = Obj(name)
    g.comp("CapsuleCollider", center=(0, height * 0.4, 0), radius=0.3, height=height * 0.8)
    girth = 0.35 + height * 0.02
    g.add(deco("Trunk", (0, height * 0.4, 0), (girth, height * 0.8, girth), "bark", mesh="cylinder"))
    for k in range(4):
        angle = rnd.uniform(0, 360) + k * 90
        lean = rnd.uniform(35, 60)
        y = height * rnd.uniform(0.45, 0.75)
        length = height * rnd.uniform(0.28, 0.4)
        a = math.radians(angle)
        dx, dz = math.sin(a), math.cos(a)
        off = math.sin(math.radians(lean)) * length / 2
        up = math.cos(math.radians(lean)) * length / 2
        # The branch is a cylinder tipped over by its lean, towards where it points.
        b = g.add(Obj(f"Branch_{k}", pos=(dx * off, y + up, dz * off), rot=(0, angle, 0)))
        b.add(deco("Limb", (0, 0, 0), (girth * 0.4, length, girth * 0.4), "bark", mesh="cylinder", rot=(lean, 0, 0)))
        if not bare:
            s = rnd.uniform(1.8, 2.8)
            g.add(deco(f"Leaves_{k}", (dx * off * 2, y + up * 2 + 0.3, dz * off * 2), (s, s * 0.8, s), "leaves", mesh="blob"))
    if not bare:
        s = height * 0.45
        g.add(deco("Crown", (0, height * 0.85, 0), (s, s * 0.8, s), "leaves", mesh="blob"))
    return g


def bush(seed):
    rnd = random.Random(seed)
    g = Obj("Bush")
    for k in range(3):
        s = rnd.uniform(0.9, 1.5)
        g.add(deco(f"Clump_{k}", (rnd.uniform(-0.6, 0.6), s * 0.35, rnd.uniform(-0.6, 0.6)), (s, s * 0.75, s), "leaves", mesh="blob"))
    return g


def rubble(name, seed, size=1.0, material="concrete"):
    """A heap of broken slabs and bricks, solid to walk into."""
    rnd = random.Random(seed)
    g = Obj(name)
    g.comp("BoxCollider", center=(0, 0.35 * size, 0), size=(2.6 * size, 0.7 * size, 2.2 * size))
    for k in range(7):
        w, h, d = rnd.uniform(0.5, 1.6) * size, rnd.uniform(0.15, 0.4) * size, rnd.uniform(0.4, 1.2) * size
        g.add(deco(f"Chunk_{k}", (rnd.uniform(-1, 1) * size, h / 2 + rnd.uniform(0, 0.3) * size, rnd.uniform(-0.8, 0.8) * size), (w, h, d),
                   material if k % 3 else "brick", rot=(rnd.uniform(-25, 25), rnd.uniform(0, 180), rnd.uniform(-25, 25))))
    for k in range(2):
        g.add(deco(f"Rebar_{k}", (rnd.uniform(-0.6, 0.6) * size, 0.6 * size, rnd.uniform(-0.5, 0.5) * size), (0.03, 1.2 * size, 0.03), "rust",
                   rot=(rnd.uniform(-40, 40), 0, rnd.uniform(-40, 40))))
    return g


def rubbish():
    """What the town threw away and left: a heap of bags, a broken crate, tyres and a sheet of tin."""
    g = Obj("Rubbish")
    g.add(deco("Bags", (0, 0.3, 0), (1.4, 0.6, 1.1), "cloth_dark", mesh="blob"))
    g.add(deco("Bag", (0.8, 0.25, 0.4), (0.7, 0.5, 0.6), "cloth_olive", mesh="blob"))
    g.add(deco("Crate", (-0.9, 0.25, 0.3), (0.6, 0.5, 0.6), "wood", rot=(0, 25, 12)))
    g.add(deco("Tyre", (0.3, 0.12, -0.9), (0.8, 0.24, 0.8), "asphalt", mesh="cylinder"))
    g.add(deco("Tin", (-0.3, 0.06, -0.7), (1.6, 0.03, 0.9), "rust", rot=(4, 30, 6)))
    return g


def water_tower():
    """Karnet's water tower: a riveted tank on four braced legs, a pointed roof and a ladder."""
    g = Obj("WaterTower")
    g.comp("BoxCollider", center=(0, 6, 0), size=(5, 12, 5))
    legs = [(-2.2, -2.2), (2.2, -2.2), (-2.2, 2.2), (2.2, 2.2)]
    for k, (x, z) in enumerate(legs):
        g.add(deco(f"Leg_{k}", (x * 0.92, 6, z * 0.92), (0.35, 12.2, 0.35), "rust", rot=(z * 0.7, 0, -x * 0.7)))
    for k, y in enumerate((3.5, 7.5)):
        for j, (size, pos) in enumerate((((4.2, 0.12, 0.12), (0, y, -2.1)), ((4.2, 0.12, 0.12), (0, y, 2.1)), ((0.12, 0.12, 4.2), (-2.1, y, 0)), ((0.12, 0.12, 4.2), (2.1, y, 0)))):
            g.add(deco(f"Brace_{k}{j}", pos, size, "rust"))
        for j, z in enumerate((-2.1, 2.1)):
            g.add(deco(f"Cross_{k}{j}", (0, y + 2, z), (0.08, 5.6, 0.08), "rust", rot=(0, 0, 48 if j else -48)))
    g.add(deco("Deck", (0, 12.1, 0), (7.0, 0.2, 7.0), "metal", mesh="cylinder"))
    g.add(deco("Tank", (0, 14.6, 0), (6.2, 4.8, 6.2), "rust", mesh="cylinder"))
    for k, y in enumerate((13.2, 16.0)):
        g.add(deco(f"Hoop_{k}", (0, y, 0), (6.32, 0.16, 6.32), "metal", mesh="cylinder"))
    for k in range(5):
        g.add(deco(f"Roof_{k}", (0, 17.1 + k * 0.28, 0), (6.6 - k * 1.4, 0.28, 6.6 - k * 1.4), "metal", mesh="cylinder"))
    g.add(deco("Pipe", (0, 6, 0), (0.5, 12, 0.5), "metal", mesh="cylinder"))
    for k, x in enumerate((-0.25, 0.25)):
        g.add(deco(f"LadderRail_{k}", (x, 8.5, -3.2), (0.05, 17, 0.05), "metal"))
    for k in range(28):
        g.add(deco(f"Rung_{k}", (0, 0.5 + k * 0.6, -3.2), (0.5, 0.04, 0.04), "metal"))
    return g


def tower(name, w, d, h, material, seed, broken):
    """One of the dead city's blocks: walls of windowed facade, balconies in columns, the top storeys
    broken away on one side with their floors hanging, and rubble at the foot."""
    rnd = random.Random(seed)
    g = Obj(name)
    facade = "facade_brick" if material == "brick" else "facade"
    top = h - (rnd.uniform(6, 9) if broken else 0)
    g.add(solid("Block", (0, top / 2, 0), (w, top, d), facade))
    g.add(deco("Plinth", (0, 0.5, 0), (w + 0.3, 1.0, d + 0.3), "concrete"))
    if broken:
        # Half the top storeys still stand; their floor slabs stick out where the rest fell.
        part = w * rnd.uniform(0.35, 0.55)
        rest = h - top
        g.add(deco("BrokenTop", (-w / 2 + part / 2, top + rest / 2, 0), (part, rest, d), facade))
        for k in range(int(rest // 3)):
            y = top + k * 3 + 0.1
            g.add(deco(f"Slab_{k}", (-w / 2 + part + 0.9, y, rnd.uniform(-0.5, 0.5)), (1.8, 0.22, d * 0.8), "concrete", rot=(0, 0, rnd.uniform(-14, -4))))
        g.add(deco("Roof", (-w / 2 + part / 2, h + 0.1, 0), (part + 0.2, 0.2, d + 0.2), "concrete"))
    else:
        g.add(deco("Roof", (0, h + 0.1, 0), (w + 0.2, 0.2, d + 0.2), "concrete"))
        g.add(deco("RoofHut", (w / 4, h + 1.4, d / 4), (3, 2.6, 3), "concrete"))
    # Balconies in one or two columns on the front, each a slab with a low parapet.
    cols = [-w / 4, w / 4] if w > 14 else [0.0]
    n = 0
    for x in cols:
        for k in range(1, int(top // 3)):
            if rnd.random() < 0.2:
                continue
            y = k * 3.0
            g.add(deco(f"Balcony_{n}", (x, y, -d / 2 - 0.6), (2.6, 0.18, 1.2), "concrete", rot=(0, 0, rnd.uniform(-9, 0)) if rnd.random() < 0.15 else None))
            g.add(deco(f"Parapet_{n}", (x, y + 0.55, -d / 2 - 1.15), (2.6, 0.9, 0.1), "rust" if rnd.random() < 0.5 else "concrete"))
            n += 1
    for k in range(3):
        side = rnd.choice((-1, 1))
        g.add(Obj(f"Rubble_{k}", pos=(rnd.uniform(-w / 2, w / 2), 0, side * (d / 2 + rnd.uniform(1.5, 3))), rot=(0, rnd.uniform(0, 360), 0), template="Dressing/RubbleLarge"))
    return g


# The blocks of Osvel: (template, width, depth, height, material, broken)
TOWERS = [
    ("TowerA", 14.0, 12.0, 21.0, "concrete", False), ("TowerB", 18.0, 14.0, 33.0, "concrete", True),
    ("TowerC", 12.0, 16.0, 15.0, "brick", True), ("TowerD", 20.0, 12.0, 42.0, "concrete", True),
    ("TowerE", 16.0, 16.0, 27.0, "brick", False), ("TowerF", 12.0, 12.0, 9.0, "brick", True),
]


def sign(name, lettering, posts=2, width=2.2, height=1.1, top=2.6):
    """A road or warning sign on its posts: a steel board facing -Z, its lettered face (the texture
    `lettering`, shown whole) on a card just in front of it."""
    g = Obj(name)
    for k, x in enumerate((-width / 2 + 0.2, width / 2 - 0.2)[:posts] if posts == 2 else (0.0,)):
        g.add(deco(f"Post_{k}", (x, top / 2, 0.04), (0.08, top, 0.08), "metal"))
    g.add(deco("Board", (0, top - height / 2, 0), (width, height, 0.05), "rust"))
    g.add(deco("Edge", (0, top - height / 2, 0.03), (width + 0.08, height + 0.08, 0.02), "white"))
    g.add(deco("Face", (0, top - height / 2, -0.028), (width - 0.06, height - 0.06, 1), lettering, mesh="card"))
    return g


def hatch():
    """The way down: a concrete hatch house over a stairwell, its steel door standing open."""
    g = Obj("HatchHouse")
    g.add(solid("Back", (0, 1.6, 3), (6, 3.2, 0.3), "concrete"))
    g.add(solid("Left", (-3, 1.6, 0), (0.3, 3.2, 6), "concrete"))
    g.add(solid("Right", (3, 1.6, 0), (0.3, 3.2, 6), "concrete"))
    g.add(deco("Roof", (0, 3.3, 0), (6.6, 0.2, 6.6), "metal"))
    g.add(deco("Hazard", (0, 2.9, -3.02), (5.4, 0.3, 0.04), "hazard"))
    g.add(deco("Caution", (0, 2.9, -3.045), (1.3, 0.32, 1), "sign_caution", mesh="card"))
    g.add(deco("Frame", (0, 0.06, 0.6), (2.6, 0.12, 2.6), "metal"))
    g.add(deco("Pit", (0, 0.07, 0.6), (2.2, 0.02, 2.2), "glass_dark"))
    g.add(deco("Lid", (0, 1.1, 1.95), (2.2, 2.2, 0.08), "rust", rot=(-12, 0, 0)))
    for k, x in enumerate((-1.15, 1.15)):
        g.add(deco(f"Rail_{k}", (x, 0.55, 0.6), (0.05, 1.0, 0.05), "metal"))
    g.add(deco("Lamp", (0, 2.9, 2.8), (0.3, 0.15, 0.2), "lamp_warm"))
    return g


def gate():
    """Two gate posts and a leaf swung open: the way along a road or through a fence."""
    g = Obj("Gate")
    for k, x in enumerate((-3.4, 3.4)):
        g.add(solid(f"Post_{k}", (x, 1.4, 0), (0.4, 2.8, 0.4), "concrete"))
    g.add(deco("LeafLeft", (-4.6, 1.1, -1.5), (0.08, 2.0, 3.0), "rust", rot=(0, 8, 0)))
    g.add(deco("LeafRight", (3.2, 1.1, -0.2), (2.8, 2.0, 0.08), "rust", rot=(0, 0, 4)))
    return g


def lab_bench(seed):
    rnd = random.Random(seed)
    g = Obj("LabBench")
    g.comp("BoxCollider", center=(0, 0.45, 0), size=(2.4, 0.9, 0.9))
    g.add(deco("Top", (0, 0.9, 0), (2.4, 0.06, 0.9), "metal"))
    g.add(deco("Cabinet", (0.7, 0.45, 0), (0.9, 0.84, 0.84), "white"))
    for k, x in enumerate((-1.1, -0.2)):
        g.add(deco(f"Leg_{k}", (x, 0.44, 0), (0.06, 0.88, 0.8), "metal"))
    for k in range(3):
        g.add(deco(f"Flask_{k}", (rnd.uniform(-1, 1), 1.02, rnd.uniform(-0.3, 0.3)), (0.12, 0.18, 0.12), "glass_dark", mesh="cylinder"))
    g.add(deco("Papers", (-0.6, 0.94, 0.1), (0.4, 0.01, 0.3), "white", rot=(0, 20, 0)))
    return g


def lab_lamp():
    """A ceiling lamp of the laboratory: a metal housing and its cold tube."""
    g = Obj("LabLamp")
    g.add(deco("Housing", (0, 0, 0), (1.4, 0.1, 0.3), "metal"))
    g.add(deco("Tube", (0, -0.07, 0), (1.2, 0.05, 0.12), "lamp_cold"))
    return g


def cat_lamp():
    """A caged bulb on a bracket, the catacombs' only light."""
    g = Obj("CatacombLamp")
    g.add(deco("Bracket", (0, 0.15, 0), (0.06, 0.3, 0.06), "rust"))
    g.add(deco("Bulb", (0, -0.05, 0), (0.16, 0.2, 0.16), "lamp_warm", mesh="blob"))
    g.add(deco("Cage", (0, -0.05, 0), (0.22, 0.26, 0.22), "rust", mesh="cylinder"))
    return g


def lab_room(side):
    """The shell of a laboratory room, 12 m square: tiled walls, the corridor wall (towards -X on
    the right-hand rooms, +X on the left) split by a doorway 2 m wide. The walls it shares with the
    next room are half as thick, so two neighbours stand back to back and never through each other."""
    g = Obj("LabRoom" + ("L" if side < 0 else "R"))
    g.add(solid("Floor", (0, -0.1, 0), (12, 0.2, 12), "metal"))
    g.add(solid("Ceiling", (0, 3.15, 0), (12, 0.3, 12), "concrete"))
    g.add(solid("Outer", (side * 6, 1.5, 0), (0.3, 3.4, 12), "tiles"))
    g.add(solid("Front", (0, 1.5, -6 + 0.075), (12, 3.4, 0.15), "tiles"))
    g.add(solid("Back", (0, 1.5, 6 - 0.075), (12, 3.4, 0.15), "tiles"))
    g.add(solid("InnerA", (-side * 6, 1.5, -3.5), (0.3, 3.4, 5), "tiles"))
    g.add(solid("InnerB", (-side * 6, 1.5, 3.5), (0.3, 3.4, 5), "tiles"))
    g.add(deco("Skirting", (side * 5.83, 0.15, 0), (0.04, 0.3, 11.7), "hazard"))
    return g


MESH_SHAPES = {"asset:box": ("box", None), "asset:card": ("card", None), "asset:cylinder": ("cylinder", 12), "asset:blob": ("sphere", 8), "asset:sphere": ("sphere", 12)}


def num(v):
    return f"{v:.3f}".rstrip("0").rstrip(".") if isinstance(v, float) else str(v)


def vec(t):
    return " ".join(num(float(x)) for x in t)


def look_parts(o, offset=(0.0, 0.0, 0.0), turn=None):
    """The drawn parts of a model's object tree, as (name, shape, fields, material): plain shapes,
    shapes inside a group that is only moved, or only turned about Y around a part tipped about X."""
    renderer = next((f for k, f in o.components if k == "MeshRenderer"), None)
    pos = tuple(offset[i] + (o.pos[i] if o.pos else 0.0) for i in range(3))
    if getattr(o, "extrude", None):
        outline, depth, material = o.extrude
        yield (o.name, "extrude", [("outline", ", ".join(f"{num(x)} {num(y)}" for x, y in outline)), ("depth", num(depth)),
                                   ("position", vec(pos)), ("rotation", vec(o.rot or (0, 0, 0)))], material)
        return
    if renderer is not None:
        shape, segments = MESH_SHAPES[renderer["mesh"]]
        rot = o.rot or (0, 0, 0)
        if turn is not None:
            rot = (rot[0], turn, rot[2])
        fields = [("size", vec(o.scale)), ("position", vec(pos)), ("rotation", vec(rot))]
        if segments:
            fields.append(("segments", str(segments)))
        yield (o.name, shape, fields, renderer["sharedMaterial"].replace("asset:", "").split("@")[0])
        return
    for c in o.children:
        if o.rot and (o.rot[0] or o.rot[2]):
            raise ValueError(f"{o.name}: a turned group cannot be flattened")
        yield from look_parts(c, pos, o.rot[1] if o.rot else None)


def as_model(g, tiling):
    """Turns a dressing model's decoration into one baked model: its drawn parts go into
    content/models/dressing/<name>.model, and the template draws it with one renderer a material.
    Solid parts keep their collider and their own renderer (their texture laid on in world metres,
    as on the level's walls); nested templates and parts with other components stay as they are."""
    parts, kept = [], []
    for c in g.children:
        kinds = [k for k, _ in c.components]
        drawn_only = not c.template and set(kinds) <= {"MeshRenderer"} and (kinds or c.children or getattr(c, "extrude", None))
        nested_ok = all(not cc.template and not cc.children and [k for k, _ in cc.components] == ["MeshRenderer"] for cc in c.children)
        if drawn_only and nested_ok:
            parts.extend(look_parts(c))
        else:
            kept.append(c)
    if not parts:
        return g, None
    lines = [f"# {g.name}: made by tools/levelgen/models.py; edit there.", f"tiling {num(float(tiling))}", "occlusion 0.04"]
    names = set()
    for name, shape, fields, material in parts:
        while name in names:
            name += "_"
        names.add(name)
        lines += [f"part {name}", f"  shape {shape}", f"  material {material}"] + [f"  {k} {v}" for k, v in fields]
    g.children = kept
    for material in sorted({p[3] for p in parts}):
        look = Obj(f"Look_{material}")
        look.comp("MeshRenderer", mesh=f"asset:dressing/{g.name}.{material}", sharedMaterial=f"asset:{material}")
        g.children.insert(0, look)
    return g, "\n".join(lines) + "\n"


class LevelModel:
    """Fixed decoration of a level's layout (vault ribs, pipes, cables) gathered into one baked model,
    drawn with one renderer a material instead of an object a piece."""

    def __init__(self, name, tiling=2):
        self.name, self.tiling, self.parts = name, tiling, []

    def add(self, name, mesh, pos, size, material, rot=None):
        shape_name, segments = MESH_SHAPES[f"asset:{mesh}"]
        fields = [("size", vec(size)), ("position", vec(pos)), ("rotation", vec(rot or (0, 0, 0)))]
        if segments:
            fields.append(("segments", str(segments)))
        self.parts.append((name, shape_name, fields, material))

    def place(self, parent):
        lines = [f"tiling {num(float(self.tiling))}", "occlusion 0.04"]
        for name, shape_name, fields, material in self.parts:
            lines += [f"part {name}", f"  shape {shape_name}", f"  material {material}"] + [f"  {k} {v}" for k, v in fields]
        write_model(self.name, "\n".join(lines) + "\n")
        for material in sorted({p[3] for p in self.parts}):
            look = parent.add(Obj(f"Look_{material}"))
            look.comp("MeshRenderer", mesh=f"asset:dressing/{self.name}.{material}", sharedMaterial=f"asset:{material}")


def write_model(name, text):
    """Writes content/models/dressing/<name>.model, saying on its first line that it is generated."""
    os.makedirs(MODELS, exist_ok=True)
    with open(os.path.join(MODELS, name + ".model"), "w", encoding="utf-8") as f:
        f.write("# GENERATED from tools/levelgen/levels.py, tools/levelgen/models.py, tools/levelgen/dressing.py: do not edit; change those and run python3 tools/levelgen/levels.py\n")
        f.write(text)


def write_templates():
    os.makedirs(OUT, exist_ok=True)
    models = [house(*h[:7], seed=i + 1, porch=h[7], chimney=h[8], boarded=h[9], storeys=h[10]) for i, h in enumerate(HOUSES)]
    models += [barn(), silo(), tractor(), haystack(), hay_bales(), fence("FenceWood", False, seed=3), fence("FenceBroken", True, seed=4),
               fence("FenceRust", True, "rust", seed=5), concrete_fence(), power_pole(),
               tree("Tree", 11), tree("TreeTall", 12, height=9.5), tree("TreeDead", 13, bare=True, height=6.5), bush(14),
               rubble("Rubble", 21), rubble("RubbleLarge", 22, 2.2), rubbish(), water_tower(), hatch(), gate(),
               sign("SignRoadVelmor", "sign_velmor"), sign("SignRoadOsvel", "sign_osvel"), sign("SignRoadKarnet", "sign_karnet"),
               sign("SignMines", "sign_mines", posts=1, width=0.8, height=0.6, top=1.3),
               lab_bench(31), lab_lamp(), cat_lamp(), lab_room(-1), lab_room(1)]
    models += [tower(t[0], *t[1:4], t[4], seed=40 + i, broken=t[5]) for i, t in enumerate(TOWERS)]
    for m in models:
        m, model = as_model(m, 6 if m.name.startswith("Tower") else 2)
        if model:
            write_model(m.name, model)
        write(os.path.join(OUT, m.name + ".template"), f"{m.name}: dressing of the levels. Made by tools/levelgen/models.py.", m)
