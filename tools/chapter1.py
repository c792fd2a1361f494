#!/usr/bin/env python3
"""Writes content/scenes/Chapter1.json, the Puzzle Yard: a walled lane running north (+z) through one puzzle
after another, each behind the checkpoint that saves it. Run it after changing the layout below; the scene
file is what the game reads."""
import json
import pathlib

W = 3.0  # half the lane's width
objects = []


def add(**o):
    objects.append(o)
    return o


def box(name, pos, scale, mat, solid=True, layer="Ground", parent=None):
    comps = [{"type": "MeshRenderer", "mesh": "box", "sharedMaterials": [f"asset:materials/{mat}"], "isStatic": True}]
    if solid:
        comps.append({"type": "BoxCollider"})
    o = {"name": name, "layer": layer, "position": pos, "scale": scale, "components": comps}
    if parent:
        o["parent"] = parent
    return add(**o)


def partition(name, z, gap_from, gap_to, height=2.6):
    """A wall across the lane with an opening from gap_from to gap_to (x) that a piece fills."""
    if gap_from > -W:
        box(name + "West", [(-W + gap_from) / 2, height / 2, z], [gap_from + W, height, 0.4], "Wood")
    if gap_to < W:
        box(name + "East", [(W + gap_to) / 2, height / 2, z], [W - gap_to, height, 0.4], "Wood")


def deck(name, z0, z1, top, mat="Wood"):
    box(name, [0, top / 2, (z0 + z1) / 2], [2 * W, top, z1 - z0], mat)
    # a low rail along each edge, so the way ahead stays the way on
    for side, x in (("West", -W + 0.15), ("East", W - 0.15)):
        box(name + "Rail" + side, [x, top + 0.45, (z0 + z1) / 2], [0.3, 0.9, z1 - z0], "Brick")


def piece(id_, template, pos, comps=None, name=None, **extra):
    o = {"id": id_, "template": f"templates/{template}", "position": pos}
    if name:
        o["name"] = name
    if comps:
        o["components"] = comps
    o.update(extra)
    return add(**o)


# -- the look, the screens and the services --------------------------------------------------------------
add(name="Look", components=[{"type": "SceneRenderSettings", "environment": {
    "fog": True, "fogMode": "Linear", "fogColor": "#CDEBFF", "fogStartDistance": 40, "fogEndDistance": 150,
    "ambientLight": "#6F7FA0", "skyTopColor": "#5FA8F5", "skyHorizonColor": "#CDEBFF"}}])
add(name="Sun", rotation=[50, -30, 0], components=[{"type": "Light", "color": "#FFF3DC", "intensity": 1.1}])
add(id="canvas", name="Canvas", components=[
    {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
    {"type": "Canvas", "referenceResolution": [1920, 1080], "matchWidthOrHeight": 0.5}])
add(name="UIManager", components=[{"type": "UIManager", "CanvasParentTF": "@canvas"}])
add(template="templates/AudioManager")
add(name="CustomManagerAds", components=[{"type": "CustomManagerAds"}])
add(name="GadmeInit", components=[{"type": "GadmeInit"}])

# -- the ground and the lane's walls ---------------------------------------------------------------------
NORTH = 152.0  # where the lane ends
PIT = (77.3, 80.7)  # the gap the drawbridge spans
for name, z0, z1 in (("Ground", -6, PIT[0]), ("GroundNorth", PIT[1], NORTH)):
    box(name, [0, -0.5, (z0 + z1) / 2], [2 * W + 1, 1, z1 - z0], "WoodLight")
    add(name=name + "Path", position=[0, 0.005, (z0 + z1) / 2], scale=[2.4, 0.01, z1 - z0],
        components=[{"type": "MeshRenderer", "mesh": "box", "sharedMaterials": ["asset:materials/Path"], "isStatic": True}])
box("PitFloor", [0, -5.5, sum(PIT) / 2], [2 * W + 1, 1, PIT[1] - PIT[0]], "Brick")
piece("pitKill", "DeadArea", [0, -5, sum(PIT) / 2], name="PitKill",
      comps=[{"type": "BoxCollider", "isTrigger": True, "center": [0, 1.5, 0], "size": [2 * W, 3, PIT[1] - PIT[0]]}])
for side, x in (("West", -W - 0.25), ("East", W + 0.25)):
    box("Wall" + side, [x, 0.75, (NORTH - 6.5) / 2], [0.5, 1.5, NORTH + 6.5], "Brick")
box("WallSouth", [0, 0.75, -6.25], [2 * W + 1, 1.5, 0.5], "Brick")
box("WallNorth", [0, 4.75, NORTH + 0.25], [2 * W + 1, 9.5, 0.5], "Brick")
# a fall over a wall ends here, as a death, instead of falling for ever
piece("fallKill", "DeadArea", [0, -30, NORTH / 2], name="FallKill",
      comps=[{"type": "BoxCollider", "isTrigger": True, "center": [0, 2, 0], "size": [200, 4, NORTH + 200]}])

# -- the checkpoints ------------------------------------------------------------------------------------
CHECKPOINTS = [(0, 0), (14, 0), (24, 0), (42, 0), (57, 0), (72, 0), (84, 0), (132, 4)]
add(id="course", name="Course", components=[{"type": "CheckPointController",
    "checkPoints": [f"@cp{i}/CheckPoint" for i in range(len(CHECKPOINTS))], "offSetY": 0}])
for i, (z, y) in enumerate(CHECKPOINTS):
    add(id=f"cp{i}", name=f"CheckPoint_{i}", template="templates/CheckPoint", parent="course", position=[0, y, z],
        components=[{"type": "BoxCollider", "isTrigger": True, "center": [0, 1.5, 0], "size": [2 * W, 3, 1.2]}])
add(name="AdSpawner", components=[{"type": "AutoRandomSetupGadme",
    "checkPoints": [f"@cp{i}" for i in range(len(CHECKPOINTS))], "gadmeObj": "templates/AdBoard",
    "spawnPoints": [{"position": [-2.6, 0, 2.2], "rotation": [0, 90, 0]}, {"position": [2.6, 0, 2.2], "rotation": [0, -90, 0]}],
    "gadmeOptimizerLoading": "@adBoards/GadmeOptimizerLoading"}])
add(id="adBoards", name="AdBoards", components=[{"type": "GadmeOptimizerLoading"}])

# -- the course sections the puzzles open, one each, shut until its puzzle is solved ---------------------
add(id="sections", name="Sections")


def section(name):
    """A shut section with one save node; its target is what the puzzle opens."""
    sid = "sec" + name
    add(id=sid, name=name + "Section", parent="sections",
        components=[{"type": "Target", "nodes": [f"@{sid}n/Node"], "canTarget": False}])
    add(id=sid + "n", name="Node", parent=sid, components=[{"type": "Node", "isSavePoint": True, "target": f"@{sid}/Target"}])
    return f"@{sid}/Target"


# -- 0: the hammer, and the crate it smashes to free the key ----------------------------------------------
piece("hammer", "ItemPickup", [0, 0, 5], name="HammerPickup")
partition("CrateWall", 10, -0.7, 0.7)
piece("keyCrate", "Breakable", [0, 0, 9.6], name="KeyCrate", comps=[{"type": "OnDisabledDoor", "key": "@key"},
                                                            {"type": "BreakableObject", "_targetCondition": section("KeyCrate")}])
piece("key", "ItemPickup", [0, 0, 10], name="Key", active=False,
      comps=[{"type": "ItemPickup", "item": "asset:items/Key"}])

# -- 1: the locked door, with a still laser along the east wall ----------------------------------------------
partition("LockWall", 20, -1, 1)
piece("lockedDoor", "LockedDoor", [0, 0, 20], comps=[{"type": "DoorLock", "target": section("LockedDoor")}])
# The yard's one hurting hazard: a beam at knee height along the lane's east side, 2 m off the road's middle
# line and short of the checkpoint and the locked door's wall. Straying into it is a death by damage, which
# offers the revive where the player fell; the pit and the lava only offer the skip.
piece("laserEast", "LaserTrap", [2.2, 0.7, 17.4], name="LaserEast", rotation=[0, 90, 0], scale=[0.6, 1, 1],
      comps=[{"type": "LaserTrap", "state": "None"}])

# -- 2: the swinging, turning and heavy doors --------------------------------------------------------------
partition("SwingWall", 28, -1, 1)
piece("swingDoor", "SwingDoor", [-1, 0, 28], comps=[{"type": "DoorInteraction", "target": section("SwingDoor")}])
partition("TurnWall", 32, -1, 1)
piece("turnDoor", "TurnDoor", [-1, 0, 32])
partition("HeavyWall", 37, -2, 2)
piece("heavyDoor", "HeavyDoor", [0, 0, 37], comps=[{"type": "DoorHeavyInteraction", "targetCondition": section("HeavyDoor")}])

# -- 3: two boxes on two slots raise the gate --------------------------------------------------------------
piece("boxPickup", "BoxPickup", [-1.5, 0, 45])
piece("slotWest", "BoxSlot", [-1.5, 0, 49], name="BoxSlotWest",
      comps=[{"type": "BoxPlacement", "boxPlacementCondition": "@gate/GateUnlockCondition"}])
piece("slotEast", "BoxSlot", [1.5, 0, 49], name="BoxSlotEast",
      comps=[{"type": "BoxPlacement", "boxPlacementCondition": "@gate/GateUnlockCondition"}])
partition("GateWall", 53, -2, 2, height=2.6)
piece("gate", "BoxGate", [0, 0, 53],
      comps=[{"type": "GateUnlockCondition", "boxPlacements": ["@slotWest/BoxPlacement", "@slotEast/BoxPlacement"],
                             "targetCondition": section("BoxGate")}])

# -- 4: the valve shuts the water curtain off, the wheel holder lifts its door ------------------------------
piece("valve", "Valve", [0, 0, 60], comps=[{"type": "ValveTrigger", "valveTriggers": ["@curtain"]}])
add(id="curtain", name="WaterCurtain", layer="Ground", position=[0, 1.4, 62.5], scale=[2 * W, 2.8, 0.5],
    components=[{"type": "MeshRenderer", "mesh": "box", "sharedMaterials": ["asset:materials/GlassPane"]},
                {"type": "BoxCollider"}])
partition("WheelWall", 68, -2, 2)
piece("wheelHolder", "WheelHolder", [0, 0, 66], comps=[{"type": "WheelHolderInteraction", "targetCondition": section("WheelHolder")}])

# -- 5: the switch lowers the drawbridge over the pit ------------------------------------------------------
piece("bridgeSwitch", "BridgeSwitch", [0, 0, 75.3])

# -- 6: the lava moat, crossed with the jet pack ------------------------------------------------------------
# The moat starts 3 m past checkpoint 6: the jet pack, bought with the HUD's jet-pack reward button, is taken
# standing at that checkpoint, with the whole flight still ahead of its timer.
LAVA = (87.0, 99.0)
piece("lava", "DeadArea", [0, 0, sum(LAVA) / 2], name="LavaMoat", comps=[
    {"type": "BoxCollider", "isTrigger": True, "center": [0, 0.3, 0], "size": [2 * W, 0.6, LAVA[1] - LAVA[0]]}])
add(name="LavaGlow", position=[0, 0.04, sum(LAVA) / 2], scale=[2 * W, 0.07, LAVA[1] - LAVA[0]],
    components=[{"type": "MeshRenderer", "mesh": "box", "sharedMaterials": ["asset:materials/Lava"]}])

# -- 7: the lowered ladder, the deck, the dropping floor and the turning ladder ------------------------------
piece("ladderLift", "LadderLift", [-2.5, 0, 103], comps=[{"type": "LadderMovement", "targetCondition": section("LadderLift")}])   # its ladder lands at (0.5, 0, 107)
deck("DeckLow", 107.5, 117, 4)
piece("dropFloor", "DropFloor", [0, 4, 118.5], comps=[{"type": "TriggerPizzaDown", "target": section("DropFloor")}])
box("DropWellWest", [-2.25, 2, 118.5], [1.5, 4, 3], "Brick")
box("DropWellEast", [2.25, 2, 118.5], [1.5, 4, 3], "Brick")
piece("ladderTurn", "LadderTurn", [-2.5, 0, 124], comps=[{"type": "LadderRotation", "targetCondition": section("LadderTurn")}])   # its ladder stands at (0.5, 0, 128)
deck("DeckHigh", 128.5, NORTH, 4)

# -- the double jump to the top deck and the finish ---------------------------------------------------------
# The double jump's pad stands at checkpoint 7, on the road just past its marker: the first step from where the
# player arrives (up the ladder, or set down there by a skip or a restart) takes it, before the top deck that
# needs the skill. Its trigger starts clear of those set-down spots, so no ad is asked for unbidden.
JUMP_PAD_Z = CHECKPOINTS[7][0] + 2.5
piece("jumpPad", "RewardPad", [0, 4, JUMP_PAD_Z], name="DoubleJumpPad", comps=[{"type": "ItemRewardTrigger", "itemType": "DoubleStep"}])
deck("DeckTop", 140, NORTH, 8, mat="WoodLight")
piece("finish", "FinishZone", [0, 8, 147])

add(id="player", template="templates/Player", position=[0.5, 0, 0.5])

HEADER = """// The Puzzle Yard: a walled lane running north through one puzzle after another, each behind its checkpoint.
// The hammer smashes the crate that holds the key; the key opens the locked door, past a laser beside the road;
// the swinging, turning and heavy doors follow; two boxes on their slots raise the gate; the valve shuts the
// water curtain off and the wheel holder lifts its door; the switch lowers the drawbridge over the pit; the jet
// pack crosses the lava moat; a lever lowers the ladder to the low deck, whose end drops the player down to the
// turning ladder and the high deck, where the pad at the last checkpoint gives the double jump up to the top
// deck and the finish. Written by tools/chapter1.py.
"""


def main():
    root = pathlib.Path(__file__).resolve().parent.parent
    lines = [json.dumps(o, separators=(", ", ": ")) for o in objects]
    text = HEADER + '{\n "scene": "Chapter1",\n "objects": [\n  ' + ",\n  ".join(lines) + "\n ]\n}\n"
    (root / "content/scenes/Chapter1.json").write_text(text, encoding="utf-8")


if __name__ == "__main__":
    main()
