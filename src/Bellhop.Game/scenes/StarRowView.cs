using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>A row of three star slots centred in <c>row</c>; the middle one may stand larger and a little higher, as on the won card.</summary>
public static class StarRowView
{
    public static StarSlots Build(UiRect row, float size, float step, float middleSize, float middleLift = 0f)
    {
        var slots = row.SceneObject.AddComponent<StarSlots>();
        for (var i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var side = middle ? middleSize : size;
            var rect = UiFactory.Rect("Star " + (i + 1), row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side));
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2((i - 1) * step, middle ? middleLift : 0f);
            var image = rect.SceneObject.AddComponent<UiImage>();
            image.Sprite = StarSlots.EmptySprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            slots.stars.Add(image);
        }
        return slots;
    }
}
