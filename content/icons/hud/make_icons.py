# Draws the HUD's icons: white shapes on clear, tinted by the images that show them.
# Run from this folder: python3 make_icons.py  (writes <name>.png and its sprite file <name>.json)
import math, struct, zlib, json

SIZE = 96
SS = 4  # samples per pixel side

def png(path, pixels):
    raw = b''.join(b'\x00' + bytes(row) for row in pixels)
    def chunk(kind, data):
        c = kind + data
        return struct.pack('>I', len(data)) + c + struct.pack('>I', zlib.crc32(c) & 0xffffffff)
    with open(path, 'wb') as f:
        f.write(b'\x89PNG\r\n\x1a\n')
        f.write(chunk(b'IHDR', struct.pack('>IIBBBBB', SIZE, SIZE, 8, 6, 0, 0, 0)))
        f.write(chunk(b'IDAT', zlib.compress(raw, 9)))
        f.write(chunk(b'IEND', b''))

# Shapes in a unit square, x right, y up, centre (0, 0), half size 1.
def circle(cx, cy, r):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r
def ring(cx, cy, r, w):
    return lambda x, y: (r - w) ** 2 <= (x - cx) ** 2 + (y - cy) ** 2 <= r * r
def box(x0, y0, x1, y1):
    return lambda x, y: x0 <= x <= x1 and y0 <= y <= y1
def poly(*pts):
    def inside(x, y):
        c = False
        n = len(pts)
        for i in range(n):
            (xa, ya), (xb, yb) = pts[i], pts[(i + 1) % n]
            if (ya > y) != (yb > y) and x < (xb - xa) * (y - ya) / (yb - ya) + xa:
                c = not c
        return c
    return inside
def thick_line(xa, ya, xb, yb, w):
    def inside(x, y):
        dx, dy = xb - xa, yb - ya
        t = max(0.0, min(1.0, ((x - xa) * dx + (y - ya) * dy) / (dx * dx + dy * dy)))
        px, py = xa + t * dx - x, ya + t * dy - y
        return px * px + py * py <= w * w
    return inside
def union(*shapes):
    return lambda x, y: any(s(x, y) for s in shapes)
def minus(a, *cut):
    return lambda x, y: a(x, y) and not any(c(x, y) for c in cut)

def chevron(y, h=0.34, w=0.62, t=0.14):
    return union(thick_line(-w, y - h / 2, 0, y + h / 2, t), thick_line(0, y + h / 2, w, y - h / 2, t))

def flame(x, top, r=0.15):
    """Exhaust hanging from a nozzle at (x, top): flat where it leaves the nozzle, tapering to a point."""
    return poly((x - r, top), (x + r, top), (x + 0.75 * r, top - 1.3 * r), (x, top - 3.2 * r), (x - 0.75 * r, top - 1.3 * r))

def nozzle(x, top):
    return poly((x - 0.14, top), (x + 0.14, top), (x + 0.09, top - 0.12), (x - 0.09, top - 0.12))

def gear():
    teeth = [poly(*[(math.cos(a + d) * r, math.sin(a + d) * r) for d, r in ((-0.2, 0.5), (-0.13, 0.82), (0.13, 0.82), (0.2, 0.5))])
             for a in [i * math.pi / 4 for i in range(8)]]
    return minus(union(circle(0, 0, 0.62), *teeth), circle(0, 0, 0.26))

ICONS = {
    'jump': union(chevron(0.15, 0.5, 0.6, 0.17), box(-0.12, -0.75, 0.12, 0.1)),
    'double_jump': union(chevron(0.35), chevron(-0.2)),
    # A pack with a tank on each side and a flame under each nozzle: not two bare bars.
    'jetpack': union(minus(box(-0.24, -0.3, 0.24, 0.46), box(-0.1, -0.08, 0.1, 0.2)), ring(0, 0.46, 0.18, 0.07),
                     box(-0.66, -0.3, -0.34, 0.42), circle(-0.5, 0.42, 0.16), box(0.34, -0.3, 0.66, 0.42), circle(0.5, 0.42, 0.16),
                     nozzle(-0.5, -0.3), nozzle(0.5, -0.3), flame(-0.5, -0.46), flame(0.5, -0.46)),
    # Thrust: a broad arrowhead lifted by three flames, for the button held to fly up.
    'thrust': union(poly((0, 0.92), (0.66, 0.28), (-0.66, 0.28)), box(-0.3, 0.0, 0.3, 0.3),
                    flame(-0.42, -0.04, 0.14), flame(0, 0.0, 0.2), flame(0.42, -0.04, 0.14)),
    # The player: a head over shoulders.
    'player': union(circle(0, 0.38, 0.34), minus(circle(0, -0.75, 0.72), box(-2, -2, 2, -0.8))),
    'shield': poly((0, 0.85), (0.7, 0.6), (0.62, -0.1), (0, -0.85), (-0.62, -0.1), (-0.7, 0.6)),
    'speed_up': poly((0.2, 0.9), (-0.5, -0.05), (-0.05, -0.05), (-0.25, -0.9), (0.5, 0.15), (0.05, 0.15)),
    'fire': union(ring(0, 0, 0.7, 0.14), box(-0.07, 0.35, 0.07, 0.9), box(-0.07, -0.9, 0.07, -0.35),
                  box(0.35, -0.07, 0.9, 0.07), box(-0.9, -0.07, -0.35, 0.07), circle(0, 0, 0.14)),
    'fruit': union(circle(-0.2, -0.12, 0.52), circle(0.2, -0.12, 0.52), poly((0.05, 0.35), (0.5, 0.85), (0.15, 0.8)),
                   thick_line(0, 0.3, -0.08, 0.7, 0.07)),
    'robot': minus(union(box(-0.6, -0.5, 0.6, 0.45), thick_line(0, 0.45, 0, 0.75, 0.06), circle(0, 0.8, 0.1)),
                   circle(-0.28, 0.05, 0.15), circle(0.28, 0.05, 0.15), box(-0.3, -0.33, 0.3, -0.22)),
    'rocket': union(poly((0, 0.9), (0.3, 0.45), (0.3, -0.4), (-0.3, -0.4), (-0.3, 0.45)),
                    poly((-0.3, -0.05), (-0.6, -0.55), (-0.3, -0.4)), poly((0.3, -0.05), (0.6, -0.55), (0.3, -0.4)),
                    poly((-0.15, -0.45), (0.15, -0.45), (0, -0.9))),
    'drone_up': poly((0, 0.7), (0.7, -0.45), (-0.7, -0.45)),
    'drone_down': poly((0, -0.7), (0.7, 0.45), (-0.7, 0.45)),
    'switch_view': minus(union(poly((-0.9, 0), (-0.45, 0.45), (0.45, 0.45), (0.9, 0), (0.45, -0.45), (-0.45, -0.45))),
                         ring(0, 0, 0.36, 0.1)),
    'gear': gear(),
    'bag': union(minus(box(-0.62, -0.75, 0.62, 0.35), box(-0.62, -0.75, -0.6, 0.35)), ring(0, 0.35, 0.32, 0.1)),
    'key': union(ring(-0.45, 0.25, 0.38, 0.15), thick_line(-0.2, 0.0, 0.6, -0.8, 0.1),
                 thick_line(0.28, -0.48, 0.48, -0.28, 0.08), thick_line(0.45, -0.65, 0.65, -0.45, 0.08)),
    'hammer': union(box(-0.7, 0.25, 0.5, 0.7), thick_line(-0.1, 0.25, -0.1, -0.85, 0.13)),
    'ammo': union(box(-0.25, -0.8, 0.25, 0.2), poly((-0.25, 0.2), (0.25, 0.2), (0, 0.8))),
}

def render(shape):
    rows = []
    for py in range(SIZE):
        row = []
        for px in range(SIZE):
            hits = 0
            for sy in range(SS):
                for sx in range(SS):
                    x = ((px + (sx + 0.5) / SS) / SIZE) * 2 - 1
                    y = 1 - ((py + (sy + 0.5) / SS) / SIZE) * 2
                    hits += shape(x / 0.92, y / 0.92)
            a = round(255 * hits / (SS * SS))
            row += [255, 255, 255, a]
        rows.append(row)
    return rows

for name, shape in ICONS.items():
    png(name + '.png', render(shape))
    with open(name + '.json', 'w') as f:
        json.dump({'type': 'Sprite', 'texture': 'asset:icons/hud/' + name + '.png'}, f)
        f.write('\n')
