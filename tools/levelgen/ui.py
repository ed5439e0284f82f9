"""Interface building blocks for scene files: rectangles, images, labels and buttons."""
from scene import Obj


def rect(o, amin=(0.5, 0.5), amax=None, pos=(0, 0), size=(100, 100), pivot=None):
    fields = {"anchorMin": tuple(float(x) for x in amin), "anchorMax": tuple(float(x) for x in (amax or amin)),
              "anchoredPosition": tuple(float(x) for x in pos), "sizeDelta": tuple(float(x) for x in size)}
    if pivot:
        fields["pivot"] = tuple(float(x) for x in pivot)
    o.comp("RectTransform", **fields)
    return o


def fill(o):
    return rect(o, (0, 0), (1, 1), size=(0, 0))


def label(name, text, size=26, align="MiddleCenter", color=None):
    o = fill(Obj(name))
    fields = {"text": quote(text), "fontSize": float(size), "alignment": align}
    if color:
        fields["color"] = color
    o.comp("Text", **fields)
    return o


def quote(text):
    return '"' + text.replace("\\", "\\\\").replace('"', '\\"').replace("\n", "\\n") + '"'


def button(name, text, targets, operations, amin=(0.5, 0.5), pos=(0, 0), size=(320, 64), color="#1d2024d0", font=28, active=None, pivot=None):
    o = Obj(name, active=active)
    rect(o, amin, pos=pos, size=size, pivot=pivot)
    o.comp("Image", color=color)
    o.comp("Button", clickTargets=targets, clickOperations=[quote(op) for op in operations])
    o.add(label("Label", text, font))
    return o


def panel(name, amin=(0, 0), amax=(1, 1), pos=(0, 0), size=(0, 0), color=None, active=None, pivot=None):
    o = Obj(name, active=active)
    rect(o, amin, amax, pos, size, pivot)
    if color:
        o.comp("Image", color=color)
    return o
