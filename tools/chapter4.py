#!/usr/bin/env python3
"""Writes content/scenes/Chapter4.json, the rainbow run, from the course laid out below.

The course runs north (+z) high above a cloud sea, one rainbow band after another, with a checkpoint pad between
bands. Edit the layout here and run `python3 tools/chapter4.py`; the scene file it writes is what the game loads.
"""
import json
import os

RAINBOW = ["RainbowRed", "RainbowOrange", "RainbowYellow", "RainbowGreen", "RainbowBlue", "RainbowIndigo", "RainbowViolet"]
objects = []


def mat(name):
    return "asset:materials/" + name


def solid(name, x, top, z0, z1, width, material, depth=None, parent=None):
    """A walkable block from z0 to z1, its top at `top`; it reaches `depth` below the top (1 m unless given)."""
    depth = depth if depth is not None else 1.0
    o = {"name": name, "layer": "Ground", "position": [x, top - depth / 2, (z0 + z1) / 2], "scale": [width, depth, z1 - z0],
         "components": [{"type": "MeshRenderer", "mesh": "box", "sharedMaterials": [mat(material)], "isStatic": True},
                        {"type": "BoxCollider"}]}
    if parent:
        o["parent"] = parent
    objects.append(o)


def prop(name, mesh, position, scale, material, rotation=None):
    """Scenery without a collider."""
    o = {"name": name, "position": position, "scale": scale,
         "components": [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterials": [mat(material)], "isStatic": True}]}
    if rotation:
        o["rotation"] = rotation
    objects.append(o)


def lava_pit(name, x, z, width, length, top):
    """A kill pool deep in a gap: its column ends 1.5 m below the walkway, so only a fall reaches it."""
    objects.append({"name": name, "template": "templates/DeadArea", "position": [x, top - 5.5, z], "scale": [width / 3, 1, length / 3]})


# --- the scene's services and look -------------------------------------------------------------------------------
objects += [
    {"name": "Look", "components": [{"type": "SceneRenderSettings", "environment": {
        "fog": True, "fogMode": "Linear", "fogColor": "#FFD6F0", "fogStartDistance": 45, "fogEndDistance": 150,
        "ambientLight": "#8A80B8", "skyTopColor": "#8C7CF0", "skyHorizonColor": "#FFD6F0"}}]},
    {"name": "Sun", "rotation": [50, -30, 0], "components": [{"type": "Light", "color": "#FFF3DC", "intensity": 1.1}]},
    {"id": "canvas", "name": "Canvas", "components": [
        {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
        {"type": "Canvas", "referenceResolution": [1920, 1080], "matchWidthOrHeight": 0.5}]},
    {"name": "UIManager", "components": [{"type": "UIManager", "CanvasParentTF": "@canvas"}]},
    {"template": "templates/AudioManager"},
    {"name": "CustomManagerAds", "components": [{"type": "CustomManagerAds"}]},
    {"name": "GadmeInit", "components": [{"type": "GadmeInit"}]},
]

# --- checkpoints: pads 12 m wide, from 2 m before the point to 4 m after it ----------------------------------------
CHECKPOINTS = [(0, 0.0, 0), (0, 0.0, 22), (0, 0.0, 46), (0, 0.0, 72), (0, 1.5, 98), (0, 1.5, 124), (0, 1.5, 150), (0, 0.0, 182), (0, 0.0, 212)]

for i, (x, y, z) in enumerate(CHECKPOINTS):
    z0 = z - 6 if i == 0 else z - 2
    solid(f"Pad_{i}", x, y, z0, z + 4, 12, "RainbowPad", depth=y + 1)

# --- the bands between the pads --------------------------------------------------------------------------------------
# 1 red: a straight warm-up.
solid("Band_Red", 0, 0, 4, 20, 6, "RainbowRed")
# 2 orange: a jump over a lava gap.
solid("Band_Orange_A", 0, 0, 26, 34, 6, "RainbowOrange")
lava_pit("GapLava_Orange", 0, 35.25, 6, 2.5, 0)
solid("Band_Orange_B", 0, 0, 36.5, 44, 6, "RainbowOrange")
# 3 yellow: a wide band with a lava pool in the middle to walk round on the east; rising spikes guard the west.
solid("Band_Yellow", 0, 0, 50, 70, 12, "RainbowYellow")
objects.append({"name": "LavaPool_Yellow", "template": "templates/DeadArea", "position": [-1.5, 0, 60], "scale": [5 / 3, 1, 6 / 3]})
objects.append({"name": "Spikes_Yellow", "template": "templates/RisingSpikes", "position": [-4.5, 0, 53]})
# 4 green: stairs up to the high road, then a stretch of it.
for s in range(5):
    solid(f"Stair_Green_{s}", 0, 0.3 * (s + 1), 76 + 2 * s, 78 + 2 * s, 6, "RainbowGreen", depth=0.3 * (s + 1) + 1)
solid("Band_Green", 0, 1.5, 86, 96, 6, "RainbowGreen", depth=2.5)
# 5 blue: a bridge with a slalom round two spike pits.
solid("Band_Blue", 0, 1.5, 102, 122, 6, "RainbowBlue", depth=2.5)
objects.append({"name": "Spikes_Blue_West", "template": "templates/RisingSpikes", "position": [-1.5, 1.5, 108]})
objects.append({"name": "Spikes_Blue_East", "template": "templates/RisingSpikes", "position": [1.5, 1.5, 116]})
# 6 indigo: two islands over lava gaps.
lava_pit("GapLava_Indigo_0", 0, 129, 5, 2, 1.5)
solid("Island_Indigo_0", 0, 1.5, 130, 138, 5, "RainbowIndigo", depth=2.5)
lava_pit("GapLava_Indigo_1", 0, 139, 5, 2, 1.5)
solid("Island_Indigo_1", 0, 1.5, 140, 148, 5, "RainbowIndigo", depth=2.5)
# 7 violet: stairs down, then a jump pad over a wide lava gap.
for s in range(5):
    top = 1.5 - 0.3 * (s + 1)
    solid(f"Stair_Violet_{s}", 0, top, 154 + 2 * s, 156 + 2 * s, 6, "RainbowViolet", depth=top + 1)
solid("Band_Violet_A", 0, 0, 164, 170, 6, "RainbowViolet")
objects.append({"name": "JumpPad_Violet", "template": "templates/JumpPad", "position": [0, 0, 167.5],
                "components": [{"type": "JumpForceTrigger", "force": 9}]})
lava_pit("GapLava_Violet", 0, 171.5, 6, 3, 0)
solid("Band_Violet_B", 0, 0, 173, 180, 6, "RainbowViolet")
# 8 red again: the home straight under the rainbow arch.
solid("Band_Home", 0, 0, 186, 210, 6, "RainbowRed")

# --- the arch over the finish: seven nested rainbow frames ----------------------------------------------------------
for k, colour in enumerate(RAINBOW):
    half = 7.5 - 0.5 * k
    height = 8.0 - 0.5 * k
    z = 206 - 0.01 * k
    prop(f"Arch_{colour}_Top", "box", [0, height, z], [2 * half, 0.5, 0.6], colour)
    prop(f"Arch_{colour}_West", "box", [-half + 0.25, height / 2, z], [0.5, height, 0.6], colour)
    prop(f"Arch_{colour}_East", "box", [half - 0.25, height / 2, z], [0.5, height, 0.6], colour)

# --- clouds and candy pillars on both sides ---------------------------------------------------------------------------
for n, z in enumerate(range(10, 215, 22)):
    side = -1 if n % 2 == 0 else 1
    prop(f"Cloud_{n}_A", "sphere", [side * 14, -1.5 + (n % 3), z], [7, 3, 5], "MarkerWhite")
    prop(f"Cloud_{n}_B", "sphere", [side * 11, -2 + (n % 3), z + 3], [5, 2.4, 4], "MarkerWhite")
    prop(f"Cloud_{n}_C", "sphere", [-side * 18, 1 + (n % 2), z + 11], [6, 2.6, 5], "MarkerWhite")
    prop(f"Pillar_{n}", "cylinder", [-side * 9, -4, z + 6], [1.2, 7, 1.2], RAINBOW[n % len(RAINBOW)])
    prop(f"PillarCap_{n}", "sphere", [-side * 9, 3.3, z + 6], [1.8, 1.8, 1.8], "Gold")
# The cloud sea: falling off the course ends in it.
objects.append({"name": "CloudSea", "position": [0, -9, 105], "scale": [90, 1, 280],
                "components": [{"type": "MeshRenderer", "mesh": "box", "sharedMaterials": [mat("CloudSea")], "isStatic": True}]})
objects.append({"name": "FallKill", "position": [0, -8, 105],
                "components": [{"type": "BoxCollider", "isTrigger": True, "size": [90, 2, 280]}, {"type": "DeadArea"}]})

# --- the run's controller and its checkpoints ------------------------------------------------------------------------
objects.append({"id": "course", "name": "Course", "components": [{
    "type": "CheckPointControllerRainbow", "checkPoints": [f"@cp{i}/CheckPoint" for i in range(len(CHECKPOINTS))],
    "arrowPrefab": "templates/GuideArrow", "audioClip": "asset:sounds/checkpoint.wav"}]})
for i, (x, y, z) in enumerate(CHECKPOINTS):
    o = {"id": f"cp{i}", "name": f"CheckPoint_{i}", "template": "templates/RainbowCheckPoint", "parent": "course", "position": [x, y, z]}
    if i == len(CHECKPOINTS) - 1:
        o["components"] = [{"type": "CheckPoint", "flatGlow": "@finishGlow"}]
    objects.append(o)

# The last checkpoint's glow carries the confetti, so it flies when the run is won.
objects += [
    {"id": "finishGlow", "name": "FinishGlow", "parent": f"cp{len(CHECKPOINTS) - 1}", "position": [0, 0.05, 0], "active": False},
    {"name": "Glow", "parent": "finishGlow", "scale": [2.6, 0.02, 2.6],
     "components": [{"type": "MeshRenderer", "mesh": "cylinder", "sharedMaterials": [mat("RainbowGlow")]}]},
    {"name": "Confetti", "parent": "finishGlow", "position": [0, 0.5, 0],
     "components": [{"type": "AutoDisableVFX", "audioClip": "asset:sounds/win.wav", "confestiVFX": "@confetti"}]},
    {"id": "confetti", "name": "ConfestiVFX", "active": False, "components": [{
        "type": "ParticleSystem", "startLifetime": 1.8, "startSpeed": 7, "startSize": 0.18, "endSize": 0.1,
        "startColor": "#FFC83D", "endColor": "#F56FA1", "gravityModifier": 0.6, "rateOverTime": 80,
        "coneAngle": 40, "shapeRadius": 1.5, "maxParticles": 160}]},
]

# --- ad boards: one may stand beside any checkpoint, on its pad -------------------------------------------------------
objects += [
    {"name": "AdSpawner", "components": [{
        "type": "AutoRandomSetupGadme", "checkPoints": [f"@cp{i}" for i in range(len(CHECKPOINTS))],
        "gadmeObj": "templates/AdBoard",
        "spawnPoints": [{"position": [-5, 0, 2], "rotation": [0, 90, 0]}, {"position": [5, 0, 2], "rotation": [0, -90, 0]}],
        "gadmeOptimizerLoading": "@adBoards/GadmeOptimizerLoading"}]},
    {"id": "adBoards", "name": "AdBoards", "components": [{"type": "GadmeOptimizerLoading"}]},
    {"id": "player", "template": "templates/Player", "position": [0.5, 0, 0.5]},
]

HEADER = ("// Rainbow Dash: nine checkpoints over rainbow bands high above a cloud sea, with the guide arrow over the\n"
          "// next checkpoint and confetti under the last one's glow. Written by tools/chapter4.py from its layout.\n")
path = os.path.join(os.path.dirname(__file__), "..", "content", "scenes", "Chapter4.json")
with open(path, "w", encoding="utf-8") as f:
    f.write(HEADER)
    f.write('{\n "scene": "Chapter4",\n "objects": [\n')
    f.write(",\n".join("  " + json.dumps(o, separators=(", ", ": ")) for o in objects))
    f.write("\n ]\n}\n")
