"""Where the dressing models of models.py stand in each level: the poles and their wires, fences,
trees, wrecks and rubbish of Karnet, the fields and farm of Velmor, the pipes, puddles and lamps
of the catacombs, the benches, pipes and stripes of LabQ5, the blocks and rubble of Osvel, and the
signs that mark each level's edge. Seeded, so a run places everything where the last one did.
"""
import math
import random

from kit import box, shape
from models import LevelModel, write_model
from scene import Obj


def child(obj, name):
    return next(c for c in obj.children if c.name == name)


def place(parent, name, template, pos, rot_y=0.0, scale=None, tilt=None):
    rot = (tilt[0], rot_y, tilt[1]) if tilt else ((0, rot_y, 0) if rot_y else None)
    return parent.add(Obj(name, pos=pos, rot=rot, scale=scale, template=f"Dressing/{template}"))


def wire_path(a, b, sag, segments=8):
    """The points of a wire hung between two points, sagging by `sag` metres in the middle."""
    pts = []
    for k in range(segments + 1):
        t = k / segments
        pts.append((a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t - sag * 4 * t * (1 - t), a[2] + (b[2] - a[2]) * t))
    return pts


def pole_line(parent, level, name, points, rnd, along_x=False, broken_at=None):
    """Power poles at the points and three wires sagging between each pair, one span perhaps down;
    the wires of the line are one model of thin tubes (content/models/dressing/<level>_<name>)."""
    g = parent.add(Obj(name, pos=(0, 0, 0)))
    arms = [-0.95, 0.0, 0.95]
    for k, (x, z) in enumerate(points):
        place(g, f"Pole_{k}", "PowerPole", (x, 0, z), 90 if along_x else 0, tilt=(rnd.uniform(-3, 3), rnd.uniform(-3, 3)))
    lines = ["# The wires of one line of poles.", "tiling 1"]
    for k in range(len(points) - 1):
        (x0, z0), (x1, z1) = points[k], points[k + 1]
        for j, off in enumerate(arms):
            ox, oz = (0, off) if along_x else (off, 0)
            a = (x0 + ox, 7.72, z0 + oz)
            b = (x1 + ox, 7.72, z1 + oz)
            if broken_at == k and j == 0:
                # A wire snapped at one pole hangs down to the ground.
                path = wire_path(a, (a[0] + (b[0] - a[0]) * 0.45, 0.05, a[2] + (b[2] - a[2]) * 0.45), 1.5)
            else:
                path = wire_path(a, b, rnd.uniform(0.5, 0.9))
            lines += [f"part Wire_{k}_{j}", "  shape sweep", "  material asphalt", "  segments 3", "  radius 0.025",
                      "  path " + ", ".join(" ".join(f"{c:.3f}".rstrip("0").rstrip(".") for c in p) for p in path)]
    model = f"{level}_{name}"
    write_model(model, "\n".join(lines) + "\n")
    wires = g.add(Obj("Wires"))
    wires.comp("MeshRenderer", mesh=f"asset:dressing/{model}.asphalt", sharedMaterial="asset:asphalt")
    return g


def clear_of(x, z, rects):
    return all(not (abs(x - cx) < hx and abs(z - cz) < hz) for (cx, cz, hx, hz) in rects)


def scatter(parent, prefix, choices, area, count, rects, rnd, gap=4.0, rotate=True):
    """Scatters `count` models over the area (x0, z0, x1, z1), clear of the rectangles (cx, cz, hx, hz) and of each other."""
    placed = []
    tries = 0
    while len(placed) < count and tries < count * 40:
        tries += 1
        x, z = rnd.uniform(area[0], area[2]), rnd.uniform(area[1], area[3])
        if not clear_of(x, z, rects) or any(math.hypot(x - px, z - pz) < gap for px, pz in placed):
            continue
        placed.append((x, z))
        place(parent, f"{prefix}_{len(placed):02d}", rnd.choice(choices), (round(x, 2), 0, round(z, 2)), round(rnd.uniform(0, 360), 1) if rotate else 0.0)
    return placed


def edge_markers(root, half, exits=(), step=16.0):
    """The level's edge, where the invisible wall stands: mine-field signs facing in, a few metres
    inside it, with gaps where the roads leave."""
    g = root.add(Obj("Edge"))
    n = 0
    inset = half - 4
    for side, rot in (("N", 0), ("S", 180), ("E", 90), ("W", -90)):
        k = -half + step / 2
        while k < half:
            x, z = {"N": (k, inset), "S": (k, -inset), "E": (inset, k), "W": (-inset, k)}[side]
            if all(math.hypot(x - ex, z - ez) > 14 for ex, ez in exits):
                # On the hills that rise towards the edge, its post in the lowest ground under it.
                y = round(root.ground.lowest(x, z) - 0.05, 2) if hasattr(root, "ground") else 0
                place(g, f"Mines_{n:03d}", "SignMines", (round(x, 2), y, round(z, 2)), rot)
                n += 1
            k += step
    return g


# ---------------------------------------------------------------- Karnet
def karnet_dressing(root, lots):
    rnd = random.Random(40)
    d = root.add(Obj("Dressing"))
    # Keep the streets, the yard, the hatch path, the tower, the dogs' ground and the people clear.
    clear = [(x, z, hx + 1.5, hz + 1.5) for (x, z, hx, hz) in lots]
    clear += [(0, 0, 9, 130), (0, 10, 130, 8), (45, -45, 17, 17), (-30, -77, 5, 22), (-30, -95, 32, 4), (-60, 60, 6, 6),
              (48, -80, 12, 12), (-45, 60, 12, 12), (0, -86, 12, 6)]
    pole_line(d, "Karnet", "PolesMain", [(9.5, z) for z in range(-100, 101, 25)], rnd, broken_at=5)
    pole_line(d, "Karnet", "PolesCross", [(x, 16.5) for x in range(-100, -9, 25)], rnd, along_x=True)
    pole_line(d, "Karnet", "PolesCrossEast", [(x, 16.5) for x in range(15, 116, 25)], rnd, along_x=True, broken_at=2)
    # Broken fences between the lots of the main street, each with a gap where it fell.
    n = 0
    for (x, z, hx, hz) in lots:
        if abs(x) > 30:
            continue
        s = 1 if x > 0 else -1
        for edge in (-1, 1):
            fz = z + edge * (hz + 1.2)
            gapped = rnd.randrange(3)
            for k in range(3):
                if k == gapped:
                    continue
                place(d, f"Fence_{n:02d}", rnd.choice(["FenceBroken", "FenceBroken", "FenceWood"]), (s * (15 + k * 4), 0, round(fz, 2)))
                n += 1
    scatter(d, "Tree", ["Tree", "TreeTall", "TreeDead", "TreeDead"], (-110, -110, 110, 110), 46, clear, rnd, gap=9)
    scatter(d, "Bush", ["Bush"], (-100, -100, 100, 100), 30, clear, rnd, gap=5)
    scatter(d, "Rubbish", ["Rubbish", "Rubble"], (-40, -95, 40, 95), 14, clear + [(0, 0, 6, 130)], rnd, gap=10)
    # The roads out of town: a sign where the road north leaves for Velmor, one at the east end for Osvel.
    place(d, "SignVelmor", "SignRoadVelmor", (7.5, 0, 108), 0)
    place(d, "GateVelmor", "Gate", (0, 0, 112), 0, scale=(1.1, 1, 1))
    place(d, "SignOsvel", "SignRoadOsvel", (108, 0, 18.5), 90)
    place(d, "BarrierOsvel", "FenceRust", (112, 0, 1), 90)
    place(d, "BarrierOsvel2", "FenceRust", (112, 0, 19.5), 90)
    for k, z in enumerate((-6, 26)):
        place(d, f"RoadFence_{k}", "FenceConcrete", (112, 0, z), 90)
    d.add(box("RoadNorth", (0, 0.03, 120), (8, 0.06, 22), "asphalt", collider=False))
    d.add(box("RoadEast", (120, 0.04, 10), (22, 0.06, 8), "asphalt", collider=False))
    edge_markers(root, 130, exits=[(0, 118), (118, 10)])


# ---------------------------------------------------------------- Velmor
def farm_dressing(root, farm_at):
    """The fields along the road north and the farm: barn, silo, tractor, haystacks, fences, poles."""
    rnd = random.Random(20)
    d = root.add(Obj("Dressing"))
    fx, fz = farm_at
    # The dirt road from the edge of the map north past the farm, the poles beside it.
    d.add(box("Road", (0, 0.03, -15), (6, 0.06, 250), "ground", collider=False))
    d.add(box("FarmTrack", (fx / 2 + 2, 0.04, fz - 12), (fx - 4, 0.06, 5), "ground", collider=False))
    pole_line(d, "Velmor", "Poles", [(-6, z) for z in range(-130, 111, 30)], rnd, broken_at=3)
    pole_line(d, "Velmor", "FarmPoles", [(x, fz - 16) for x in range(8, int(fx) - 2, 14)], rnd, along_x=True)
    # Fields: ploughed strips between fences either side of the road.
    fields = [(-30, -90, 36, 30), (30, -90, 36, 30), (-30, -45, 36, 28), (30, -50, 34, 26)]
    for i, (cx, cz, w, dd) in enumerate(fields):
        for k in range(int(w // 4)):
            if k % 5 == 2:
                continue
            px = cx - w / 2 + 2 + k * 4
            place(d, f"FieldFence_{i}_{k}", rnd.choice(["FenceBroken", "FenceWood"]), (px, 0, cz - dd / 2))
        for k in range(int(dd // 4)):
            if k % 4 == 1:
                continue
            pz = cz - dd / 2 + 2 + k * 4
            place(d, f"FieldFenceSide_{i}_{k}", rnd.choice(["FenceBroken", "FenceWood"]), (cx + (w / 2 if cx > 0 else -w / 2), 0, pz), 90)
        for k in range(6):
            d.add(box(f"Furrow_{i}_{k}", (cx, 0.04, cz - dd / 2 + 3 + k * (dd - 6) / 5), (w - 4, 0.08, 1.4), "ground", collider=False))
        for k in range(2):
            place(d, f"Haystack_{i}_{k}", rnd.choice(["Haystack", "HayBales"]), (round(cx + rnd.uniform(-w / 3, w / 3), 2), 0, round(cz + rnd.uniform(-dd / 3, dd / 3), 2)), round(rnd.uniform(0, 180)))
    place(d, "FieldTractor", "Tractor", (24, 0, -82), 200)
    place(d, "RoadTree", "Tree", (-9, 0, -62), 0)
    d.add(Obj("RoadCar", pos=(3.5, 0, -30), rot=(0, 170, 4), template="Scenery/CarWreckBurnt"))
    d.add(Obj("DitchCar", pos=(-10, 0, 20), rot=(6, 80, -8), template="Scenery/CarWreck"))
    # A windbreak of trees along the road, thinning out to the north.
    for k in range(14):
        z = -125 + k * 17 + rnd.uniform(-3, 3)
        x = rnd.choice((-11, 11)) + rnd.uniform(-2, 2)
        if -15 < z - fz < 15 and x > 0:
            continue
        place(d, f"Windbreak_{k:02d}", rnd.choice(["Tree", "TreeTall", "TreeDead"]), (round(x, 2), 0, round(z, 2)), round(rnd.uniform(0, 360)))
    # The farm: the house and barn from their templates, a silo and a tractor in the yard, hay.
    farm = child(root, "Farm")
    place(farm, "Silo", "Silo", (38, 0, 28))
    place(farm, "Tractor", "Tractor", (12, 0, -6), 35)
    for k, (x, z) in enumerate([(-8, -10), (30, -4), (34, -10), (-14, 6)]):
        place(farm, f"Haystack_{k}", "Haystack" if k % 2 else "HayBales", (x, 0, z), 30 * k)
    for k in range(6):
        place(farm, f"YardFence_{k}", "FenceBroken", (-18 + k * 4, 0, -18))
    place(farm, "Pump", "Rubbish", (6, 0, 8), 0)
    scatter(d, "Bush", ["Bush"], (-120, -120, 120, 120), 24, [(0, 0, 10, 160), (fx + 12, fz + 15, 35, 40), (-60, 120, 8, 8)], rnd, gap=8)
    scatter(d, "Tree", ["Tree", "TreeDead", "TreeTall"], (-130, -60, 130, 130), 26, [(0, 0, 14, 160), (fx + 12, fz + 15, 35, 40), (-60, 120, 10, 10)], rnd, gap=12)
    # The road south leaves for Karnet through an open gate with its sign.
    place(d, "GateKarnet", "Gate", (0, 0, -134), 180)
    place(d, "SignKarnet", "SignRoadKarnet", (-6, 0, -131), 180)
    edge_markers(root, 150, exits=[(0, -140), (-60, 120)])


# ---------------------------------------------------------------- Karnet underground
def catacomb_dressing(cat, cells, size, heights):
    """Brick vaults over the tunnels, pipes and cables along the walls, puddles on the floor."""
    rnd = random.Random(10)
    cellset = set(cells)
    vault = LevelModel("KarnetUnderground_Vaults")
    for n, (cx, cz) in enumerate(cells):
        x, z = cx * size, cz * size
        h = heights[(cx, cz)]
        ns = (cx, cz + 1) in cellset or (cx, cz - 1) in cellset
        ew = (cx + 1, cz) in cellset or (cx - 1, cz) in cellset
        # The vault runs along the cell's main direction: two brick haunches sloping up to the crown.
        along_z = ns or not ew
        for side in (-1, 1):
            pos = (x + side * (size / 2 - 1.0), h - 0.25, z) if along_z else (x, h - 0.25, z + side * (size / 2 - 1.0))
            sz = (2.3, 0.35, size) if along_z else (size, 0.35, 2.3)
            rot = (0, 0, side * 28) if along_z else (-side * 28, 0, 0)
            vault.add(f"Haunch_{n}_{side + 1}", "box", pos, sz, "brick", rot=rot)
        for k in range(3):
            off = -size / 2 + 2 + k * 4
            rib = (x + off, h - 0.06, z) if not along_z else (x, h - 0.06, z + off)
            vault.add(f"Rib_{n}_{k}", "box", rib, (0.35, 0.12, size - 0.6) if not along_z else (size - 0.6, 0.12, 0.35), "brick")
        # A pipe and a cable run along one wall where there is a wall to run along.
        for (dx, dz) in ((1, 0), (-1, 0), (0, 1), (0, -1)):
            if (cx + dx, cz + dz) in cellset:
                continue
            wx, wz = x + dx * (size / 2 - 0.45), z + dz * (size / 2 - 0.45)
            if dx:
                vault.add(f"Pipe_{n}_{dx}{dz}", "cylinder", (wx, h - 0.55, z), (0.26, size, 0.26), "rust", rot=(90, 0, 0))
                vault.add(f"Cable_{n}_{dx}{dz}", "box", (x + dx * (size / 2 - 0.26), h - 0.95, z), (0.05, 0.05, size), "asphalt")
            else:
                vault.add(f"Pipe_{n}_{dx}{dz}", "cylinder", (x, h - 0.55, wz), (0.26, size, 0.26), "rust", rot=(0, 0, 90))
                vault.add(f"Cable_{n}_{dx}{dz}", "box", (x, h - 0.95, z + dz * (size / 2 - 0.26)), (size, 0.05, 0.05), "asphalt")
            break
        if rnd.random() < 0.45:
            w = rnd.uniform(1.5, 3.5)
            cat.add(shape(f"Puddle_{n}", "box", (x + rnd.uniform(-3, 3), 0.01, z + rnd.uniform(-3, 3)), (w, 0.02, w * rnd.uniform(0.5, 1)), "water"))
        if rnd.random() < 0.3:
            # Against a side wall of the tunnel, clear of the way down its middle.
            side, along = rnd.choice((-1, 1)) * 4.4, rnd.uniform(-3.5, 3.5)
            at = (x + side, 0, z + along) if along_z else (x + along, 0, z + side)
            place(cat, f"Rubble_{n}", "Rubble", at, round(rnd.uniform(0, 360), 1), scale=(0.6, 0.6, 0.6))
    vault.place(cat.add(Obj("Vaults")))


# ---------------------------------------------------------------- LabQ5
def lab_dressing(lab, length, rooms):
    """Benches and lamps in the rooms, pipes along the corridor's ceiling, hazard stripes at the doors."""
    rnd = random.Random(30)
    fittings = LevelModel("LabQ5_Fittings")
    for k, side in enumerate((-1, 1)):
        fittings.add(f"CorridorPipe_{k}", "cylinder", (side * 1.55, 2.75, length / 2), (0.2, length + 4, 0.2), "rust" if k else "metal", rot=(90, 0, 0))
        fittings.add(f"CorridorCable_{k}", "box", (side * 1.82, 2.4, length / 2), (0.05, 0.08, length + 4), "asphalt")
        fittings.add(f"CorridorSkirt_{k}", "box", (side * 1.83, 0.15, length / 2), (0.04, 0.3, length + 4), "hazard")
    for i in range(int(length // 8)):
        place(lab, f"CorridorLamp_{i}", "LabLamp", (0, 3.0, 4 + i * 8), 90)
    # The way up to Velmor: a steel door in the corridor's end wall, striped and lit by an unlit green sign.
    lab.add(shape("ExitFrame", "box", (0, 1.15, -1.83), (1.6, 2.3, 0.04), "hazard"))
    lab.add(shape("ExitDoor", "box", (0, 1.05, -1.8), (1.2, 2.1, 0.04), "rust"))
    lab.add(shape("ExitSign", "box", (0, 2.55, -1.82), (0.7, 0.22, 0.04), "metal"))
    fittings.add("ExitSignFace", "card", (0, 2.55, -1.797), (0.66, 0.19, 1), "sign_exit", rot=(0, 180, 0))
    for name, rx, z, side in rooms:
        r = child(lab, name)
        place(r, "Bench", "LabBench", (side * 1.5, 0, -3.8), 0)
        if rnd.random() < 0.6:
            place(r, "Bench2", "LabBench", (side * 1.0, 0, 3.8), 180)
        place(r, "LampFixture", "LabLamp", (0, 3.0, 0))
        # A striped lintel over the doorway, clear of the way in.
        fittings.add(f"DoorStripe_{name}", "box", (rx - side * 5.86, 2.45, z), (0.02, 0.2, 2.0), "hazard")
        fittings.add(f"Pipe_{name}", "cylinder", (rx + side * 5.6, 2.7, z), (0.18, 11.5, 0.18), "rust", rot=(90, 0, 0))
        if rnd.random() < 0.5:
            place(r, "Debris", "Rubbish", (side * -2.5, 0, rnd.uniform(-3, 3)), rnd.uniform(0, 360), scale=(0.7, 0.7, 0.7))
    fittings.place(lab.add(Obj("Fittings")))


# ---------------------------------------------------------------- Osvel
def osvel_dressing(root, lots, rnd):
    d = root.add(Obj("Dressing"))
    clear = [(x, z, hx + 2, hz + 2) for (x, z, hx, hz) in lots] + [(-180, 0, 14, 14)]
    scatter(d, "Rubble", ["RubbleLarge", "Rubble"], (-195, -195, 195, 195), 60, clear, rnd, gap=10)
    scatter(d, "Tree", ["TreeDead", "TreeDead", "Tree"], (-195, -195, 195, 195), 30, clear, rnd, gap=14)
    scatter(d, "Rubbish", ["Rubbish"], (-195, -195, 195, 195), 20, clear, rnd, gap=12)
    pole_line(d, "Osvel", "Poles", [(x, -21) for x in range(-190, 191, 30)], rnd, along_x=True, broken_at=4)
    place(d, "SignKarnet", "SignRoadKarnet", (-192, 0, 9), -90)
    for k, z in enumerate((-9, 9)):
        place(d, f"RoadFence_{k}", "FenceConcrete", (-196, 0, z * 1.3), 90)
    edge_markers(root, 205, exits=[(-200, 0)])
