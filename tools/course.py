"""The scene-writing helpers the chapter scripts share: the object list a script fills, boxes, the frame every
level needs (look, sun, canvas, managers) and the scene file itself."""
import json
import os

objects = []


def obj(name, position=None, components=None, **keys):
    o = {"name": name}
    if position is not None:
        o["position"] = position
    o.update(keys)
    if components:
        o["components"] = components
    objects.append(o)
    return o


def box(name, position, scale, material, solid=True, layer="Ground", mesh="box", **keys):
    comps = [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterials": ["asset:materials/" + material], "isStatic": True}]
    if solid:
        comps.append({"type": "BoxCollider"})
        keys["layer"] = layer
    return obj(name, position, comps, scale=scale, **keys)


def scene_frame(environment):
    """The level's look from `environment` (fog, ambient, sky), the sun, the UI canvas and the managers."""
    obj("Look", components=[{"type": "SceneRenderSettings", "environment": environment}])
    obj("Sun", rotation=[50, -30, 0], components=[{"type": "Light", "color": "#FFF3DC", "intensity": 1.1}])
    objects.append({"id": "canvas", "name": "Canvas", "components": [
        {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
        {"type": "Canvas", "referenceResolution": [1920, 1080], "matchWidthOrHeight": 0.5}]})
    obj("UIManager", components=[{"type": "UIManager", "CanvasParentTF": "@canvas"}])
    objects.append({"template": "templates/AudioManager"})
    obj("CustomManagerAds", components=[{"type": "CustomManagerAds"}])
    obj("GadmeInit", components=[{"type": "GadmeInit"}])


def write_scene(scene, header):
    """Writes content/scenes/<scene>.json: the header comment, then the objects."""
    path = os.path.join(os.path.dirname(__file__), "..", "content", "scenes", scene + ".json")
    with open(path, "w", encoding="utf-8") as f:
        f.write(header + json.dumps({"scene": scene, "objects": objects}, indent=1) + "\n")
