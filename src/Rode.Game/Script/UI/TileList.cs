/*
 * Fills the caller's items list with tiles, leaving the object names and the tile contents to the
 * two delegates. Items is only appended to, so a second call with the same list adds a second set.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>Builds a screen's tiles: one copy of the tile template per asset, in list order, under the list's parent.</summary>
public static class TileList
{
    public static void Build<TAsset, TItem>(string owner, string assetsField, List<TAsset> assets, Transform? parent, TItem? template,
        List<TItem> items, Func<TAsset, string> objectName, Action<TItem, TAsset> setData)
        where TAsset : Asset where TItem : Component
    {
        if (template == null || parent == null)
        {
            Log.Error($"{owner}: the tile template and transformInit must both be set to list {assetsField}; the list stays empty.");
            return;
        }
        for (int i = 0; i < assets.Count; i++)
        {
            var asset = assets[i];
            if (asset == null)
            {
                Log.Error($"{owner}: {assetsField}[{i}] is empty; that tile is left out.");
                // Skipping shifts later indexes: assets A, empty, C give items A, C, so C sits at
                // 1, not 2.
                continue;
            }
            var item = Rode.Engine.Object.Instantiate(template, parent);
            item.GameObject.Name = objectName(asset);
            // Activation precedes setData because ChapterItem's Awake hides its buttons and would
            // undo what setData had shown.
            item.GameObject.SetActive(true);
            items.Add(item);
            setData(item, asset);
        }
    }
}
