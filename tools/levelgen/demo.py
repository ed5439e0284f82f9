"""Writes the renderer's showcase, content/templates/Demo.template.  Run: python3 tools/levelgen/demo.py"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from scene import CONTENT, WEAPON, Obj, look, write

OUT = os.path.join(CONTENT, "templates", "Demo.template")


def thing(name, mesh, material, pos, scale=None, rot=None, layer=None):
    o = Obj(name, pos=pos, scale=scale, rot=rot, layer=layer)
    o.comp("MeshRenderer", mesh=f"asset:{mesh}", sharedMaterial=f"asset:{material}")
    return o


def lamp(name, pos, color, intensity, reach, bulb):
    o = Obj(name, pos=pos, scale=(0.3, 0.3, 0.3))
    o.comp("Light", type="Point", color=color, intensity=float(intensity), range=float(reach))
    o.comp("MeshRenderer", mesh="asset:sphere", sharedMaterial=f"asset:{bulb}")
    return o


def main():
    root = Obj("Demo")
    root.comp("SceneEnvironment", **look(skybox="asset:sky_day_dusk", ambientLight="#52525c", fog=True, fogColor="#c7b39e",
              fogStartDistance=25.0, fogEndDistance=140.0, sun="@Demo/Sun"))
    sun = root.add(Obj("Sun", rot=(23.5, 202.4, 0)))
    sun.comp("Light", type="Directional", color="#ffe6bf", intensity=0.9)
    sun.comp("LensFlare", brightness=1.0)
    ground = root.add(Obj("Ground", pos=(-64, -1.5, -40)))
    ground.comp("TerrainGenerator", width=128.0, depth=128.0, cellSize=2.0, seed=41, height=3.0, flatRadius=0.0)
    ground.comp("MeshRenderer", sharedMaterial="asset:grass@6")
    yard = root.add(Obj("Yard"))
    for row in range(6):
        for col in range(8):
            yard.add(thing(f"Crate {row}-{col}", "crate", "wood", (-14 + col * 1.6, 0.5, 14 + row * 1.6), rot=(0, (row * 8 + col) * 17 % 30 - 15, 0)))
    root.add(thing("Wall", "box", "brick@2.5", (2, 1.5, 12), scale=(8, 3, 0.4)))
    marks = root.add(Obj("Bullet marks"))
    for i in range(5):
        m = marks.add(Obj(f"Mark {i}", pos=(0.2 + i * 0.55, 1.2 + (i % 2) * 0.6, 11.8), rot=(0, 180, 0)))
        m.comp("Decal", sharedMaterial="asset:bullet_hole", size=0.35)
    root.add(thing("Concrete block", "box", "concrete@3", (7, 1, 22), scale=(3, 2, 3)))
    root.add(thing("Metal ball", "sphere", "metal", (-3, 1, 8), scale=(2, 2, 2)))
    root.add(thing("Barrel", "barrel", "rust", (4.5, 0.6, 7), scale=(0.8, 1.2, 0.8)))
    root.add(thing("Pipe", "capsule", "metal", (-7, 0.5, 9), rot=(0, 30, 90)))
    root.add(thing("Road", "plane", "asphalt@6", (10, -0.45, 20), scale=(0.6, 1, 4)))
    root.add(lamp("Lamp warm", (-6, 2.2, 12), "#ff8c33", 3, 9, "lamp_warm"))
    root.add(lamp("Lamp cold", (6.5, 2.5, 10), "#4db3ff", 3, 8, "lamp_cold"))
    spot = root.add(Obj("Spot light", pos=(-3, 6, 6), rot=(75.96, 0, 0)))
    spot.comp("Light", type="Spot", color="#ffffd9", intensity=4.0, range=12.0, spotAngle=40.0)
    sparks = root.add(Obj("Sparks", pos=(4.5, 1.3, 7), rot=(-90, 0, 0)))
    sparks.comp("ParticleSystem", emissionRate=60.0, burst=20, speed=2.5, spread=35.0, gravity=3.0, lifetime=0.9, size=0.25, maxParticles=120)
    smoke = root.add(Obj("Smoke", pos=(4.5, 1.6, 7), rot=(-90, 0, 0)))
    smoke.comp("ParticleSystem", additive=False, emissionRate=12.0, speed=0.8, spread=15.0, lifetime=4.0, size=0.6, endSize=2.0,
               color="#59545299", endColor="#80808000")
    camera = root.add(Obj("Main Camera", pos=(0, 2.2, -6), rot=(-4, 8, 0), tag="MainCamera"))
    camera.comp("Camera", farClipPlane=300.0, cullingMask=f"Everything - {WEAPON}")
    gun = camera.add(Obj("GunCamera"))
    gun.comp("Camera", depth=1.0, clearFlags="Depth", cullingMask=WEAPON, nearClipPlane=0.01, farClipPlane=10.0)
    gun.add(thing("Weapon", "box", "metal", (0.2, -0.17, 0.62), scale=(0.045, 0.06, 0.42), rot=(2, -4, 0), layer=WEAPON))
    gun.add(thing("Grip", "box", "wood", (0.2, -0.23, 0.5), scale=(0.04, 0.1, 0.05), rot=(-15, -4, 0), layer=WEAPON))
    write(OUT, "The renderer's showcase: every drawing service in one yard. Made by tools/levelgen/demo.py; shown with --demo.", root)


if __name__ == "__main__":
    main()
