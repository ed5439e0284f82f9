"""The building blocks both the level layouts and the dressing templates are made of: textured
boxes and other primitive shapes, laid on in metres."""
from scene import Obj

# Metres per repeat of each surface's texture on level geometry.
TILING = {"concrete": 3, "brick": 2.5, "wood": 2, "metal": 3, "rust": 3, "asphalt": 6, "water": 8, "ground": 8, "grass": 6,
          "shingles": 2, "bark": 1.5, "leaves": 2, "hay": 1.5, "tiles": 1.6, "hazard": 1, "facade": 6, "facade_brick": 6, "glass_dark": 1.2}


def surface(material):
    return f"asset:{material}@{TILING[material]}" if material in TILING else f"asset:{material}"


def box(name, pos, size, material, rot_y=0.0, collider=True, tag=None, layer=None):
    o = Obj(name, pos=pos, rot=(0, rot_y, 0) if rot_y else None, scale=size, tag=tag, layer=layer)
    o.comp("MeshRenderer", mesh="asset:box", sharedMaterial=surface(material))
    if collider:
        o.comp("BoxCollider")
    return o


def shape(name, mesh, pos, size, material, rot=None, collider=False):
    """A part of a dressing model: a unit mesh (box, cylinder, sphere) scaled, turned and placed; solid if asked."""
    o = Obj(name, pos=pos, rot=rot, scale=size)
    o.comp("MeshRenderer", mesh=f"asset:{mesh}", sharedMaterial=surface(material))
    if collider:
        o.comp("BoxCollider")
    return o
