#!/usr/bin/env python3
"""Writes content/scenes/Chapter3.json, Sky and Streets: rooftops in the fog high over the city (a laser gate,
a ferry platform circling across a wide gap, a jump), the drone down to the street, the bus along it, the
armoured car round the corner into the plaza, and the helicopter that ends the chapter. Edit the course here
and run it again; the scene file it writes is what the game loads."""
from course import box, obj, objects, scene_frame, write_scene

ROOF_Y = 0.0
STREET_Y = -20.0          # the drone always comes down to this street's height
DRONE_CROSSING = 47.3     # how far east the drone flies
DRONE_START = (16.0, ROOF_Y - 0.2, 69.0)
LANDING_X = DRONE_START[0] + DRONE_CROSSING
STREET_X = 63.0           # the street's middle, under the landing
FERRY_GAP = (22.0, 32.5)  # the gap the circling platform carries the player over
JUMP_GAP = (50.0, 53.0)   # the gap the player jumps
FERRY_SLAB = 3.5

def part(name, parent, position, scale, material, mesh="box", **keys):
    return obj(name, position, [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterials": ["asset:materials/" + material]}],
               scale=scale, parent=parent, **keys)


def trigger(size, center=None):
    return {"type": "BoxCollider", "isTrigger": True, "center": center or [0, size[1] / 2, 0], "size": size}


def tower(name, x, z, top, width=10.0, depth=10.0, base=-60.0):
    """A building from far below up to a roof at `top`; only its roof is walked on where the course says so."""
    height = top - base
    box(name, [x, base + height / 2 - 0.3, z], [width, height - 0.6, depth], "Concrete", solid=False)
    box(name + "Roof", [x, top - 0.3, z], [width + 0.4, 0.6, depth + 0.4], "Roof", solid=False)


def rooftops():
    # The walked roofs: a slab each, its top at ROOF_Y, with a building under it and a low parapet on the sides.
    roofs = [("RoofA", -6, 6, -8, FERRY_GAP[0]), ("RoofB", -6, 6, FERRY_GAP[1], JUMP_GAP[0]),
             ("RoofC", -6, 6, JUMP_GAP[1], 76), ("RoofCEast", 6, DRONE_START[0] - 1.5, 63, 76)]
    for name, x0, x1, z0, z1 in roofs:
        cx, cz, w, d = (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0
        box(name, [cx, ROOF_Y - 0.5, cz], [w, 1, d], "Concrete")
        box(name + "Building", [cx, -40.5, cz], [w - 0.6, 79, d - 0.6], "Concrete", solid=False)
    # A terracotta walkway down the roofs shows the way; orange lines mark every edge that drops away.
    for name, z0, z1 in [("WalkwayA", -8, FERRY_GAP[0]), ("WalkwayB", FERRY_GAP[1], JUMP_GAP[0]), ("WalkwayC", JUMP_GAP[1], 69)]:
        box(name, [0, ROOF_Y + 0.005, (z0 + z1) / 2], [3, 0.01, z1 - z0], "Roof", solid=False)
    box("WalkwayEast", [(1.5 + DRONE_START[0] - 1.5) / 2, ROOF_Y + 0.005, DRONE_START[2]], [DRONE_START[0] - 3, 0.01, 3], "Roof", solid=False)
    for n, z in enumerate([FERRY_GAP[0] - 0.2, FERRY_GAP[1] + 0.2, JUMP_GAP[0] - 0.2, JUMP_GAP[1] + 0.2]):
        box(f"EdgeLine_{n}", [0, ROOF_Y + 0.01, z], [12, 0.01, 0.4], "HazardOrange", solid=False)
    box("EdgeLineEast", [DRONE_START[0] - 1.7, ROOF_Y + 0.01, 69.5], [0.4, 0.01, 13], "HazardOrange", solid=False)
    for name, x, z0, z1 in [("ParapetA_W", -6.25, -8, FERRY_GAP[0]), ("ParapetA_E", 6.25, -8, FERRY_GAP[0]),
                            ("ParapetB_W", -6.25, FERRY_GAP[1], JUMP_GAP[0]), ("ParapetB_E", 6.25, FERRY_GAP[1], JUMP_GAP[0]),
                            ("ParapetC_W", -6.25, JUMP_GAP[1], 76), ("ParapetC_E", 6.25, JUMP_GAP[1], 63)]:
        box(name, [x, ROOF_Y + 0.5, (z0 + z1) / 2], [0.5, 1, z1 - z0], "Kerb")
    box("ParapetA_S", [0, ROOF_Y + 0.5, -8.25], [13, 1, 0.5], "Kerb")
    box("ParapetC_N", [(-6.5 + DRONE_START[0] - 1.5) / 2, ROOF_Y + 0.5, 76.25], [DRONE_START[0] - 1.5 + 6.5, 1, 0.5], "Kerb")
    box("ParapetCEast_S", [(6 + DRONE_START[0] - 1.5) / 2, ROOF_Y + 0.5, 62.75], [DRONE_START[0] - 1.5 - 6, 1, 0.5], "Kerb")
    # The rest of the skyline, round the course and down the view.
    for n, (x, z, top) in enumerate([(-20, 4, 8), (-19, 30, 14), (-22, 58, 4), (18, 10, 12), (20, 36, -6),
                                     (-16, 96, 18), (34, 30, 20), (40, 100, -4), (10, 120, 26), (-40, 40, 30)]):
        tower(f"Skyline_{n}", x, z, top)


def laser_gate():
    # Two still lasers at knee height hem the roof's middle lane in; the way through is wide.
    for n, x in enumerate([-3.9, 3.9]):
        objects.append({"template": "templates/LaserTrap", "name": f"LaserGate_{n}", "position": [x, 0.6, 10],
                        "rotation": [0, 90, 0], "components": [{"type": "LaserTrap", "state": "None"}]})


def ferry():
    # A slab circling its pivot in the gap: it stops flush with each roof edge in turn, every 6 s.
    pivot_z = (FERRY_GAP[0] + FERRY_GAP[1]) / 2
    radius = pivot_z - FERRY_GAP[0] - FERRY_SLAB / 2
    objects.append({"id": "ferryPivot", "name": "FerryPivot", "position": [0, ROOF_Y - 0.15, pivot_z]})
    part("FerryHub", "ferryPivot", [0, -1.2, 0], [0.6, 2.2, 0.6], "Steel", mesh="cylinder")
    objects.append({"id": "ferry", "name": "Ferry", "position": [0, ROOF_Y - 0.15, pivot_z - radius], "layer": "Ground",
                    "components": [{"type": "Rigidbody", "isKinematic": True, "useGravity": False},
                                   {"type": "RotateAroundPivotObject", "pivotTransform": "@ferryPivot", "rotationSpeed": 30},
                                   {"type": "BoxCollider", "size": [FERRY_SLAB, 0.3, FERRY_SLAB]}]})
    part("Slab", "ferry", [0, 0, 0], [FERRY_SLAB, 0.3, FERRY_SLAB], "Teal")
    # Two small props circle the hub the other way, so the gap reads as moving from afar.
    for n, (dx, speed) in enumerate([(6.5, 45), (-6.5, 45)]):
        objects.append({"id": f"buoy{n}", "name": f"SkyBuoy_{n}", "position": [dx, ROOF_Y + 3, pivot_z],
                        "components": [{"type": "RotateAroundPivotObject", "pivotTransform": "@ferryPivot",
                                        "rotationSpeed": speed, "reverseRotation": True}]})
        part("Ball", f"buoy{n}", [0, 0, 0], [0.9, 0.9, 0.9], "Gold", mesh="sphere")


def drone():
    x, y, z = DRONE_START
    objects.append({"id": "drone", "name": "Drone", "position": [x, y, z], "components": [
        {"type": "BoxCollider", "center": [0, -0.55, 0], "size": [1.6, 0.4, 1.6]},
        {"type": "AudioSource", "clip": "asset:sounds/drone.wav", "loop": True, "playOnAwake": False,
         "outputAudioMixerGroup": "SFX", "volume": 0.5},
        {"type": "DroneController", "camera": "@droneCamera/Camera",
         "fanRotations": [f"@fan{n}/FanRotation" for n in range(4)], "destinationReachedThreshold": 0.6,
         "audioClip": "asset:sounds/crash.wav", "audioSource": "@drone/AudioSource",
         "particleSystem": "@crashSmoke/ParticleSystem"}]})
    objects.append({"id": "deck", "name": "Deck", "parent": "drone", "layer": "Ground",
                    "components": [{"type": "BoxCollider", "size": [3, 0.4, 3]}, {"type": "Rigidbody", "isKinematic": True}]})
    part("DeckTop", "deck", [0, 0, 0], [3, 0.4, 3], "Helipad")
    part("Core", "drone", [0, -0.55, 0], [1.6, 0.4, 1.6], "SwatNavy")
    for n, (sx, sz) in enumerate([(-1, -1), (1, -1), (-1, 1), (1, 1)]):
        part(f"Arm_{n}", "drone", [0.95 * sx, -0.1, 0.95 * sz], [0.25, 0.15, 2.7], "Rotor", rotation=[0, 45 * sx * sz, 0])
        objects.append({"id": f"fan{n}", "name": f"Fan_{n}", "parent": "drone", "position": [1.9 * sx, 0.05, 1.9 * sz],
                        "components": [{"type": "FanRotation", "rotationSpeed": 900, "isVertical": True, "isReverse": sx > 0}]})
        part("Blade", f"fan{n}", [0, 0, 0], [1.6, 0.04, 0.2], "Roof")
    objects.append({"id": "crashSmoke", "name": "CrashSmoke", "parent": "drone", "components": [{
        "type": "ParticleSystem", "playOnAwake": False, "looping": False, "duration": 0.3, "startLifetime": 1.2,
        "startSpeed": 3, "startSize": 0.4, "endSize": 0.9, "startColor": "#5A5A60CC", "endColor": "#B9BDC600",
        "rateOverTime": 0, "burstCount": 24, "coneAngle": 80, "maxParticles": 24}]})
    objects.append({"id": "droneCamera", "name": "DroneCamera", "parent": "drone", "position": [-7, 4, -10],
                    "rotation": [16, 35, 0], "active": False,
                    "components": [{"type": "Camera", "fieldOfView": 60, "farClipPlane": 300, "clearFlags": "Skybox"}]})
    obj("StartPad", [x, ROOF_Y, z], [trigger([2.6, 1.6, 2.6], [0, 1, 0]),
                                     {"type": "BoxDroneActive", "droneController": "@drone/DroneController"}])
    box("LandingPad", [LANDING_X, STREET_Y + 0.05, z], [7, 0.1, 7], "Helipad", solid=False)
    obj("EndPad", [LANDING_X, STREET_Y + 1.2, z], [trigger([6, 1.6, 6], [0, 0, 0]),
                                                   {"type": "BoxDroneActive", "isEnd": True, "clip": "asset:sounds/doors.wav"}])


STREET_Z = (60.0, 200.0)
PLAZA = (69.0, 140.0, 172.0, 200.0)   # x from, x to, z from, z to


def streets():
    z0, z1 = STREET_Z
    box("Street", [STREET_X, STREET_Y - 0.5, (z0 + z1) / 2], [12, 1, z1 - z0], "Asphalt")
    for side, dx in (("West", -9), ("East", 9)):
        length = z1 - z0 if side == "West" else PLAZA[2] - z0
        box(f"Pavement{side}", [STREET_X + dx, STREET_Y - 0.45, z0 + length / 2], [6, 1, length], "Concrete")
    x0, x1, pz0, pz1 = PLAZA
    box("Plaza", [(x0 + x1) / 2, STREET_Y - 0.5, (pz0 + pz1) / 2], [x1 - x0, 1, pz1 - pz0], "Asphalt")
    for n in range(13):
        box(f"LaneMark_{n}", [STREET_X, STREET_Y + 0.005, z0 + 8 + n * 10], [0.25, 0.01, 4], "MarkerWhite", solid=False)
    walls = [("WallWest", STREET_X - 12.25, (z0 + z1) / 2, 0.5, z1 - z0),
             ("WallEast", STREET_X + 12.25, (z0 + pz0) / 2, 0.5, pz0 - z0),
             ("WallSouth", STREET_X, z0 - 0.25, 25, 0.5),
             ("WallNorth", (STREET_X - 12.5 + x1) / 2, z1 + 0.25, x1 - STREET_X + 12.5, 0.5),
             ("WallPlazaSouth", (STREET_X + 12.5 + x1) / 2, pz0 - 0.25, x1 - STREET_X - 12.5, 0.5),
             ("WallPlazaEast", x1 + 0.25, (pz0 + pz1) / 2, 0.5, pz1 - pz0)]
    for name, x, z, w, d in walls:
        box(name, [x, STREET_Y + 0.6, z], [w, 1.2, d], "Kerb")
    # Buildings line the street on both sides, the plaza's behind its walls.
    for n, z in enumerate(range(70, 200, 22)):
        tower(f"StreetWest_{n}", STREET_X - 19, z, STREET_Y + 14 + (n * 7) % 16, base=STREET_Y - 1)
        if z < PLAZA[2] - 8:
            tower(f"StreetEast_{n}", STREET_X + 19, z, STREET_Y + 10 + (n * 5) % 18, base=STREET_Y - 1)
    for n, x in enumerate(range(86, 140, 18)):
        tower(f"PlazaNorth_{n}", x, 210, STREET_Y + 20 + (n * 9) % 14, base=STREET_Y - 1)
        tower(f"PlazaSouth_{n}", x + 8, 162, STREET_Y + 12 + (n * 6) % 12, base=STREET_Y - 1)
    # Far towers past the plaza: drawn until the far-clip zone shortens the view.
    for n, (x, z, h) in enumerate([(200, 190, 60), (230, 150, 80), (260, 215, 70)]):
        tower(f"FarTower_{n}", x, z, STREET_Y + h, base=STREET_Y - 1)


def bus():
    stop_z, parked_z, end_z, lane_x = 84.0, 92.0, 130.0, STREET_X - 2.5
    obj("BusStop", [STREET_X, STREET_Y, stop_z], [trigger([12, 3, 1]),
        {"type": "BusMove", "bus": "@bus", "busPoint": "@busPoint", "busHolder": "@busSeat", "busCamera": "@busCamera",
         "_audioClip": "asset:sounds/bus.wav"}])
    box("BusStopSign", [STREET_X + 5.5, STREET_Y + 1.5, stop_z], [0.2, 3, 1.2], "BusYellow", solid=False)
    box("BusStopLine", [STREET_X, STREET_Y + 0.01, stop_z], [12, 0.01, 0.4], "BusYellow", solid=False)
    objects.append({"id": "bus", "name": "Bus", "position": [lane_x, STREET_Y, parked_z]})
    part("Body", "bus", [0, 1.8, 0], [2.8, 2.8, 9], "BusYellow")
    part("Windows", "bus", [0, 2.4, 0.2], [2.9, 0.9, 8], "Window")
    for n, (sx, sz) in enumerate([(-1.3, -3), (1.3, -3), (-1.3, 3), (1.3, 3)]):
        part(f"Wheel_{n}", "bus", [sx, 0.45, sz], [0.9, 0.3, 0.9], "Rotor", mesh="cylinder", rotation=[0, 0, 90])
    objects.append({"id": "busSeat", "name": "Seat", "parent": "bus", "position": [2.6, 0, 2]})
    # The street seen from the ride is clear: the fog lifts while the bus camera watches.
    objects.append({"id": "busCamera", "name": "BusCamera", "parent": "bus", "position": [7, 6, -12],
                    "rotation": [16, -22, 0], "active": False,
                    "components": [{"type": "Camera", "fieldOfView": 55, "farClipPlane": 300, "clearFlags": "Skybox"},
                                   {"type": "FogToggleOnEnable"}]})
    objects.append({"id": "busPoint", "name": "BusPoint", "position": [lane_x, STREET_Y, end_z]})


SWAT_WAYPOINTS = [(STREET_X + 2.5, 172.0), (STREET_X + 14.5, 184.0), (95.0, 184.0)]


def armoured_car():
    stop_z, parked_z = 142.0, 148.0
    obj("SwatStop", [STREET_X, STREET_Y, stop_z], [trigger([12, 3, 1]),
        {"type": "SwatMove", "bus": "@swat", "busPoint": [f"@wp{n}" for n in range(3)],
         "busHolder": "@swatSeat", "busCamera": "@swatCamera"}])
    box("SwatStopLine", [STREET_X, STREET_Y + 0.01, stop_z], [12, 0.01, 0.4], "SwatNavy", solid=False)
    objects.append({"id": "swat", "name": "SwatCar", "position": [STREET_X + 2.5, STREET_Y, parked_z]})
    part("Body", "swat", [0, 1.2, 0], [2.6, 1.8, 5.5], "SwatNavy")
    part("Cab", "swat", [0, 2.4, -0.6], [2.3, 0.8, 3], "Window")
    part("Light", "swat", [0, 2.9, 0.4], [1.2, 0.2, 0.3], "HazardOrange")
    objects.append({"id": "swatSeat", "name": "Seat", "parent": "swat", "position": [-2.4, 0, 0]})
    objects.append({"id": "swatCamera", "name": "SwatCamera", "parent": "swat", "position": [0, 7, -13],
                    "rotation": [20, 0, 0], "active": False,
                    "components": [{"type": "Camera", "fieldOfView": 55, "farClipPlane": 300, "clearFlags": "Skybox"}]})
    for n, (x, z) in enumerate(SWAT_WAYPOINTS):
        objects.append({"id": f"wp{n}", "name": f"Waypoint_{n}", "position": [x, STREET_Y, z]})


HELI_X = 128.0
ROUTE_Z = 186.4   # where the armoured car sets the player down, and the plaza's walking line


def finish():
    obj("FarClipZone", [106, STREET_Y, ROUTE_Z], [trigger([1, 3, 28]),
                                                   {"type": "CameraFarClipManager", "globalFarClipValue": 90}])
    # The fog flickers and lifts as the player steps out towards the helicopter.
    objects.append({"template": "templates/FogZone", "name": "FogZone", "position": [114, STREET_Y, ROUTE_Z]})
    box("Helipad", [HELI_X, STREET_Y + 0.05, ROUTE_Z], [10, 0.1, 10], "Helipad", solid=False, mesh="cylinder")
    objects.append({"id": "heli", "name": "Helicopter", "position": [HELI_X, STREET_Y, ROUTE_Z], "rotation": [0, -90, 0],
                    "components": [trigger([6, 3, 6]), {"type": "HelicoperTakeOff", "virtualCamera": "@finishCamera"}]})
    part("Cabin", "heli", [0, 1.6, 0], [2.4, 2.2, 4], "Roof")
    part("Canopy", "heli", [0, 1.9, 1.6], [2.2, 1.4, 1.2], "Window")
    part("Tail", "heli", [0, 2, -4], [0.5, 0.5, 4.5], "Roof")
    part("Skids", "heli", [0, 0.15, 0], [2.6, 0.2, 3.6], "Rotor")
    objects.append({"id": "rotor", "name": "Rotor", "parent": "heli", "position": [0, 3, 0],
                    "components": [{"type": "FanRotation", "rotationSpeed": 720, "isVertical": True}]})
    part("Blade", "rotor", [0, 0, 0], [9, 0.08, 0.5], "Rotor")
    part("Blade2", "rotor", [0, 0, 0], [0.5, 0.08, 9], "Rotor")
    objects.append({"id": "finishCamera", "name": "FinishCamera", "position": [HELI_X - 18, STREET_Y + 8, ROUTE_Z - 6],
                    "active": False, "components": [{"type": "VirtualCamera", "priority": 20, "lookAt": "@heli",
                                                     "fieldOfView": 50, "farClipPlane": 300}]})


# Checkpoints along the road: (x, y, z, yaw). The rotated ones face the plaza's eastward road.
CHECKPOINTS = [
    (0, ROOF_Y, 0, 0),                     # 0 the first roof
    (0, ROOF_Y, 17, 0),                    # 1 past the laser gate, before the ferry
    (0, ROOF_Y, 36, 0),                    # 2 over the ferry's gap
    (0, ROOF_Y, 57, 0),                    # 3 over the jump
    (STREET_X, STREET_Y, 76, 0),           # 4 down on the street, off the drone
    (STREET_X, STREET_Y, 135, 0),          # 5 where the bus sets the player down
    (100, STREET_Y, ROUTE_Z, 90),          # 6 where the armoured car sets the player down
    (120, STREET_Y, ROUTE_Z, 90),          # 7 on the helipad's apron
]


def checkpoints():
    objects.append({"id": "course", "name": "Course", "components": [
        {"type": "CheckPointController", "checkPoints": [f"@cp{i}/CheckPoint" for i in range(len(CHECKPOINTS))]}]})
    for i, (x, y, z, yaw) in enumerate(CHECKPOINTS):
        width = 12 if y == ROOF_Y else 24
        objects.append({"id": f"cp{i}", "name": f"CheckPoint_{i}", "template": "templates/CheckPoint", "parent": "course",
                        "position": [x, y, z], "rotation": [0, yaw, 0],
                        "components": [{"type": "BoxCollider", "center": [0, 4, 0], "size": [width, 8, 1.2]}]})
    objects.append({"name": "AdSpawner", "components": [{
        "type": "AutoRandomSetupGadme", "checkPoints": [f"@cp{i}" for i in range(len(CHECKPOINTS))],
        "gadmeObj": "templates/AdBoard",
        "spawnPoints": [{"position": [-4.6, 0, 1.5], "rotation": [0, 90, 0]},
                        {"position": [4.6, 0, 1.5], "rotation": [0, -90, 0]},
                        {"position": [-4.6, 0, -2.5], "rotation": [0, 60, 0]}],
        "gadmeOptimizerLoading": "@adBoards/GadmeOptimizerLoading"}]})
    objects.append({"id": "adBoards", "name": "AdBoards", "components": [{"type": "GadmeOptimizerLoading"}]})


def main():
    scene_frame({
        "fog": True, "fogMode": "Linear", "fogColor": "#F5F0DC", "fogStartDistance": 40, "fogEndDistance": 170,
        "ambientLight": "#7F8AA0", "skyTopColor": "#7EC8F7", "skyHorizonColor": "#F5F0DC"})
    rooftops()
    laser_gate()
    ferry()
    drone()
    streets()
    bus()
    armoured_car()
    finish()
    checkpoints()
    objects.append({"id": "player", "template": "templates/Player", "position": [0.5, ROOF_Y, 0.5]})
    header = ("// Sky and Streets, written by tools/chapter3.py: rooftops in the fog (a laser gate, a ferry platform\n"
              "// circling over a wide gap, a jump; a fall from them kills), the drone down to the street, the bus along\n"
              "// it, the armoured car into the plaza, a far-clip zone, the fog lifting and the helicopter that ends it.\n")
    write_scene("Chapter3", header)


if __name__ == "__main__":
    main()
