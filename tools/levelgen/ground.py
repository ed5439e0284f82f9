"""The height of a level's generated ground, as the game's TerrainGenerator makes it from the same
values: the same hashed value noise and rise towards the edge, sampled between the grid's points
as the ground's mesh is. Used to stand things on the hills rather than buried in them."""
import math

MASK = 0xFFFFFFFF


def _hash(x, y, seed):
    h = (seed * 0x9E3779B1) & MASK
    h ^= (x * 0x85EBCA77) & MASK
    h = ((h << 13) | (h >> 19)) & MASK
    h ^= (y * 0xC2B2AE3D) & MASK
    h ^= h >> 16
    h = (h * 0x7FEB352D) & MASK
    h ^= h >> 15
    h = (h * 0x846CA68B) & MASK
    h ^= h >> 16
    return (h >> 8) / 16777216.0


def _value(x, y, seed):
    x0, y0 = math.floor(x), math.floor(y)
    fx, fy = x - x0, y - y0
    fx = fx * fx * (3 - 2 * fx)
    fy = fy * fy * (3 - 2 * fy)
    a, b = _hash(x0, y0, seed), _hash(x0 + 1, y0, seed)
    c, d = _hash(x0, y0 + 1, seed), _hash(x0 + 1, y0 + 1, seed)
    return (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy


def _smooth(a, b, x):
    t = min(1.0, max(0.0, (x - a) / (b - a)))
    return t * t * (3 - 2 * t)


class Ground:
    """The ground of terrain(root, half, cell, seed, height, flat): 2 × half metres square around the origin."""

    def __init__(self, half, cell, seed, height, flat, roughness=0.15):
        self.half, self.cell, self.seed, self.height, self.flat, self.roughness = half, cell, seed, height, flat, roughness

    def _point(self, c, r):
        x, z = c * self.cell, r * self.cell
        seed = self.seed
        hills = 0.6 * _value(x / 60, z / 60, seed) + 0.3 * _value(x / 25, z / 25, seed + 1) + 0.1 * _value(x / 9, z / 9, seed + 2)
        distance = math.hypot(x - self.half, z - self.half)
        rise = _smooth(self.flat, max(self.flat + 1, self.half), distance)
        bumps = self.roughness * (_value(x / 5, z / 5, seed + 3) - 0.5) * 2 * _smooth(self.flat, self.flat * 1.25, distance)
        return self.height * hills * rise + bumps

    def at(self, x, z):
        """The ground's height at a point of the level, bilinear between the grid's points."""
        gx, gz = (x + self.half) / self.cell, (z + self.half) / self.cell
        c, r = math.floor(gx), math.floor(gz)
        fx, fz = gx - c, gz - r
        h00, h10, h01, h11 = self._point(c, r), self._point(c + 1, r), self._point(c, r + 1), self._point(c + 1, r + 1)
        return (h00 * (1 - fx) + h10 * fx) * (1 - fz) + (h01 * (1 - fx) + h11 * fx) * fz

    def lowest(self, x, z, radius=0.4):
        """The lowest ground under a small footprint: where a post goes in, nothing floats."""
        return min(self.at(x + dx, z + dz) for dx in (-radius, 0, radius) for dz in (-radius, 0, radius))
