"""A small writer for the game's scene files: objects, components and field values."""
import os
import sys

def fmt(v):
    if isinstance(v, bool):
        return "true" if v else "false"
    if isinstance(v, (int,)):
        return str(v)
    if isinstance(v, float):
        s = f"{v:.3f}".rstrip("0").rstrip(".")
        return "0" if s in ("-0", "") else s
    if isinstance(v, (tuple,)):
        return " ".join(fmt(x) for x in v)
    if isinstance(v, list):
        return "[" + ", ".join(fmt(x) for x in v) + "]"
    return str(v)


# The game's scenes by id and the layers a scene file may name, as the game declares them
# (Levels.Scenes; Layers and GameLayers). A test holds this list and the game's together.
SCENES = ["MainMenu", "KarnetUnderground", "Velmor", "LabQ5", "Karnet", "Osvel"]
LAYERS = ("Default", "IgnoreRaycast", "Weapon", "Artefact", "Crow")
IGNORE_RAYCAST = "IgnoreRaycast"
WEAPON = "Weapon"


def scene_id(name):
    return SCENES.index(name)


def scene_file(name):
    """The file the game reads for a scene: content/scenes/<id>-<Name>.scene."""
    return f"{scene_id(name)}-{name}.scene"


class Obj:
    def __init__(self, name, pos=None, rot=None, scale=None, tag=None, layer=None, active=None, template=None):
        if layer is not None and layer not in LAYERS:
            raise ValueError(f"{name}: unknown layer {layer!r} (known: {', '.join(LAYERS)})")
        self.name, self.pos, self.rot, self.scale = name, pos, rot, scale
        self.tag, self.layer, self.active, self.template = tag, layer, active, template
        self.components = []
        self.children = []

    def comp(self, kind, **fields):
        self.components.append((kind, fields))
        return self

    def add(self, child):
        self.children.append(child)
        return child

    def lines(self, depth=0):
        pad = "  " * depth
        out = [f"{pad}object {self.name}" + (f" from {self.template}" if self.template else "")]
        inner = pad + "  "
        if self.tag:
            out.append(f"{inner}tag {self.tag}")
        if self.layer is not None:
            out.append(f"{inner}layer {self.layer}")
        if self.active is not None:
            out.append(f"{inner}active {fmt(self.active)}")
        if self.pos is not None:
            out.append(f"{inner}position {fmt(tuple(float(x) for x in self.pos))}")
        if self.rot is not None:
            out.append(f"{inner}rotation {fmt(tuple(float(x) for x in self.rot))}")
        if self.scale is not None:
            out.append(f"{inner}scale {fmt(tuple(float(x) for x in self.scale))}")
        for kind, fields in self.components:
            out.append(f"{inner}component {kind}")
            for k, v in fields.items():
                out.append(f"{inner}  {k} = {fmt(v)}")
        for c in self.children:
            out.extend(c.lines(depth + 1))
        return out


# Where the generated files go: the repository's content folder, or TARVO_LEVELGEN_CONTENT (the
# test that checks the landed files against a fresh run writes into a temporary folder).
CONTENT = os.environ.get("TARVO_LEVELGEN_CONTENT") or os.path.join(os.path.dirname(__file__), "..", "..", "content")


def look(**fields):
    """A scene environment's fields, written as members of its one `look` group."""
    return {f"look.{k}": v for k, v in fields.items()}


def write(path, header, root, sources=()):
    """Writes a generated file; its first line says so and names what it is made from."""
    script = os.path.basename(sys.argv[0])
    made_from = ", ".join([f"tools/levelgen/{script}"] + [os.path.relpath(s, os.path.join(os.path.dirname(__file__), "..", "..")) for s in sources])
    with open(path, "w", encoding="utf-8") as f:
        f.write(f"# GENERATED from {made_from}: do not edit; change those and run python3 tools/levelgen/{script}\n")
        for h in header.strip().splitlines():
            f.write(f"# {h}\n")
        f.write("\n".join(root.lines()) + "\n")
