#!/usr/bin/env python3
"""Writes content/scenes/Chapter2.json, the Hazard Run: a dusk road along +z through sixteen checkpoints,
one stretch of hazards or zones between each pair, to the finish arch. Edit the course here and run it
again; the scene file it writes is what the game loads."""
from course import box, obj, objects, scene_frame, write_scene

STEP = 14.0          # metres between checkpoints
POINTS = 16
FINISH_Z = STEP * (POINTS - 1) + 12
HALF_WIDTH = 8.0     # the floor runs from -8 to 8 across, fenced by low walls
ROAD_WIDTH = 3.0     # the safe line down the middle
# A chest by the wall blasts only its own side lane, not the road.
CHEST_BLAST = {"type": "ChestBomb", "explosionRadius": 3}
PITS = [(22.0, 24.5), (64.0, 66.5), (100.0, 108.0)]   # (from z, to z): no floor, a deadly drop below

def piece(template, name, position, components=None, **keys):
    o = {"template": "templates/" + template, "name": name, "position": position}
    o.update(keys)
    if components:
        o["components"] = components
    objects.append(o)
    return o


def floor():
    start = -8.0
    edges = [start] + [z for pit in PITS for z in pit] + [FINISH_Z + 8]
    for n in range(0, len(edges), 2):
        a, b = edges[n], edges[n + 1]
        mid, length = (a + b) / 2, b - a
        box(f"Floor_{n // 2}", [0, -0.5, mid], [HALF_WIDTH * 2, 1, length], "SteelBlue")
        box(f"Road_{n // 2}", [0, 0.005, mid], [ROAD_WIDTH, 0.01, length], "RoadPale", solid=False)
        for side, x in (("West", -HALF_WIDTH - 0.25), ("East", HALF_WIDTH + 0.25)):
            box(f"Wall{side}_{n // 2}", [x, 0.6, mid], [0.5, 1.2, length], "DuskGrey")
    box("WallSouth", [0, 0.6, start - 0.25], [HALF_WIDTH * 2 + 1, 1.2, 0.5], "DuskGrey")
    box("WallNorth", [0, 0.6, FINISH_Z + 8.25], [HALF_WIDTH * 2 + 1, 1.2, 0.5], "DuskGrey")
    for n, (a, b) in enumerate(PITS):
        # A fall into a pit ends on its glowing floor; the column above kills.
        obj(f"Pit_{n}", [0, -8, (a + b) / 2], [
            {"type": "BoxCollider", "isTrigger": True, "center": [0, 2, 0], "size": [HALF_WIDTH * 2, 4, b - a]},
            {"type": "DeadArea"}])
        box(f"PitGlow_{n}", [0, -8, (a + b) / 2], [HALF_WIDTH * 2, 0.1, b - a], "Lava", solid=False)


def checkpoints():
    objects.append({"id": "course", "name": "Course", "components": [
        {"type": "CheckPointController", "checkPoints": [f"@cp{i}/CheckPoint" for i in range(POINTS)], "offSetY": 0}]})
    # Each checkpoint spans the floor and rises high, so the jump pad's leap cannot sail over one.
    for i in range(POINTS):
        objects.append({"id": f"cp{i}", "name": f"CheckPoint_{i}", "template": "templates/CheckPoint",
                        "parent": "course", "position": [0, 0, STEP * i],
                        "components": [{"type": "BoxCollider", "center": [0, 4, 0], "size": [HALF_WIDTH * 2, 8, 1.2]}]})
    objects.append({"name": "AdSpawner", "components": [{
        "type": "AutoRandomSetupGadme", "checkPoints": [f"@cp{i}" for i in range(POINTS)],
        "gadmeObj": "templates/AdBoard",
        "spawnPoints": [{"position": [-6.5, 0, 1.5], "rotation": [0, 90, 0]},
                        {"position": [6.5, 0, 1.5], "rotation": [0, -90, 0]},
                        {"position": [-6.5, 0, -2.5], "rotation": [0, 60, 0]}],
        "gadmeOptimizerLoading": "@adBoards/GadmeOptimizerLoading"}]})
    objects.append({"id": "adBoards", "name": "AdBoards", "components": [{"type": "GadmeOptimizerLoading"}]})


def z(stretch, metres):
    """A place on the road: metres past checkpoint `stretch`."""
    return STEP * stretch + metres


def hazards():
    # 0: lava pools hem the road in; the hammer waits on it (the controller gives it back from checkpoint 1).
    for n, (x, m) in enumerate([(-4.5, 4), (4.5, 4), (-4.5, 9), (4.5, 9)]):
        piece("DeadArea", f"Lava_{n}", [x, 0, z(0, m)])
    piece("ItemPickup", "Hammer", [0, 0, z(0, 7)], [{"type": "ItemPickup", "item": "asset:items/Hammer"}])
    # 1: lasers either side, then the first pit to jump.
    piece("LaserTrap", "LaserStill", [-5, 1, z(1, 3)], [{"type": "LaserTrap", "state": "None"}])
    piece("LaserTrap", "LaserSweep", [5, 1.2, z(1, 3)], [{"type": "LaserTrap", "state": "MoveZ", "distance": 4, "speed": 1.5}])
    piece("LaserTrap", "LaserSpin", [-5, 1.5, z(1, 11)], [{"type": "LaserTrap", "state": "RotationX", "speed": 2}])
    piece("LaserTrap", "LaserSpinEast", [5, 1.5, z(1, 11)], [{"type": "LaserTrap", "state": "RotationX", "speed": 2.5}])
    # 2: crushers slam on the side lanes.
    for n, (x, m) in enumerate([(-4.5, 4), (4.5, 7), (-4.5, 10)]):
        piece("CrushingTrap", f"Crusher_{n}", [x, 3.5, z(2, m)])
    # 3: trains rush down the side tracks.
    piece("TrainLine", "TrainWest", [-5, 0, z(3, 1)])
    piece("TrainLine", "TrainEast", [5, 0, z(3, 1)])
    # 4: spikes rise beside the road, and the second pit.
    for n, (x, m) in enumerate([(-4.5, 3), (4.5, 3), (-4.5, 11), (4.5, 11)]):
        piece("RisingSpikes", f"Spikes_{n}", [x, 0, z(4, m)])
    # 5: a minefield on the sides, and chests out by the walls that blow up when touched.
    for n, (x, m) in enumerate([(-3, 3), (-5.5, 6), (3, 5), (5.5, 9), (-3.5, 11), (4, 12)]):
        piece("LandMine", f"Mine_{n}", [x, 0, z(5, m)])
    piece("ChestBomb", "ChestWest", [-6.5, 0, z(5, 9)], [CHEST_BLAST], rotation=[0, 90, 0])
    piece("ChestBomb", "ChestEast", [6.5, 0, z(5, 3)], [CHEST_BLAST], rotation=[0, -90, 0])
    # 6: fireballs drop from vents over the side lanes.
    for n, (x, m) in enumerate([(-5, 4), (5, 8), (-5, 12)]):
        piece("FireBallSpawner", f"FireBalls_{n}", [x, 8, z(6, m)])
    # 7: the glass bridge over the third pit: the middle panes hold, the outer ones (marked orange) break.
    for n, m in enumerate([4, 8]):
        piece("Glass", f"GlassSafe_{n}", [0, 0, z(7, m)], [{"type": "Glass", "CanBreak": False}])
        for side, x in (("West", -4), ("East", 4)):
            piece("Glass", f"Glass{side}_{n}", [x, 0, z(7, m)])
            box(f"GlassMark{side}_{n}", [x * 1.5, 0.6, z(7, m)], [0.3, 1.2, 0.3], "HazardOrange", solid=False)


def zones():
    # 8: a shield that flies to the player, its halo going with it.
    objects.append({"template": "templates/AutoPickup", "name": "ShieldGem", "position": [0, 0, z(8, 4)],
                    "components": [{"type": "RelativeDisabled", "disabledObjects": ["@shieldHalo"]}]})
    objects.append({"id": "shieldHalo", "name": "ShieldHalo", "position": [0, 0.02, z(8, 4)], "scale": [1.8, 0.02, 1.8],
                    "components": [{"type": "MeshRenderer", "mesh": "cylinder", "sharedMaterials": ["asset:materials/Gold"]}]})
    # 9: a jump from the jump pad clears the wall across the road; an ordinary one does not.
    piece("JumpPad", "JumpPad", [0, 0, z(9, 3)], [{"type": "JumpForceTrigger", "force": 11}])
    box("JumpWall", [0, 1.5, z(9, 5.5)], [HALF_WIDTH * 2, 3, 0.6], "DuskGrey")
    # 10: an updraft to run through.
    piece("WindZone", "Updraft", [0, 0, z(10, 6)], [{"type": "WindZone", "windDirection": [0, 1, 0], "windStrength": 8}])
    # 11: a wall that only the teleporter gets through.
    piece("Teleporter", "Teleporter", [0, 0, z(11, 5)], [{"type": "TeleportTrigger", "target": "@teleportExit"}])
    box("PortalWall", [0, 2, z(11, 8)], [HALF_WIDTH * 2, 4, 0.6], "DuskGrey")
    objects.append({"id": "teleportExit", "name": "TeleportExit", "position": [0, 0, z(11, 10)]})
    # 12: a low tunnel seen first person, a stream alongside with its fans.
    piece("CameraZone", "TunnelView", [0, 0, z(12, 6)], [{"type": "BoxCollider", "size": [4, 3, 6]}])
    piece("FlowStrip", "Stream", [-6, 0.01, z(12, 7)], scale=[2.5, 0.02, 12])
    piece("Fan", "FanWest", [-6.5, 0, z(12, 3)], rotation=[0, 90, 0])
    piece("Fan", "FanEast", [6.5, 0, z(12, 10)], rotation=[0, -90, 0])
    # 13: a power pad for the home straight (its boost would overshoot the jump pad's wall), a reward pad off the
    # road for a player who wants a skill for an ad, a conveyor beside it.
    piece("PowerPad", "PowerPad", [0, 0, z(13, 3)])
    piece("RewardPad", "RewardPad", [5.5, 0, z(13, 6)])
    piece("FlowStrip", "Conveyor", [6, 0.01, z(13, 11)], scale=[2.5, 0.02, 4])
    # 14: lava again, and the key (the controller gives it back from checkpoint 15).
    for n, (x, m) in enumerate([(-4.5, 5), (4.5, 5), (-4.5, 10), (4.5, 10)]):
        piece("DeadArea", f"LavaLast_{n}", [x, 0, z(14, m)])
    piece("ItemPickup", "Key", [0, 0, z(14, 8)], [{"type": "ItemPickup", "item": "asset:items/Key"}])
    # 15: the finish arch.
    piece("FinishZone", "Finish", [0, 0, FINISH_Z], [{"type": "BoxCollider", "size": [HALF_WIDTH * 2, 3, 1]}])


def main():
    scene_frame({
        "fog": True, "fogMode": "Linear", "fogColor": "#F2A28C", "fogStartDistance": 30, "fogEndDistance": 110,
        "ambientLight": "#6F7FA0", "skyTopColor": "#3C3F8F", "skyHorizonColor": "#F2A28C"})
    floor()
    checkpoints()
    hazards()
    zones()
    objects.append({"id": "player", "template": "templates/Player", "position": [0.5, 0, 0.5]})
    header = ("// The Hazard Run: a dusk road of sixteen checkpoints through every trap, glass, zone and pickup to the\n"
              "// finish arch. Written by tools/chapter2.py; change the course there and run it again.\n")
    write_scene("Chapter2", header)


if __name__ == "__main__":
    main()
