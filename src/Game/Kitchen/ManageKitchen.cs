/*
 * On start, whitens the fish and donut kitchens' sprites and enables their buttons without
 * consulting a stored lock; a missing object or component is skipped, and the button must be the
 * kitchen object's first child.
 */
namespace Nilo.Game;

/// <summary>Makes the fish and donut kitchen buttons available: full colour and pressable.</summary>
public sealed class ManageKitchen : Behaviour
{
    protected override void OnStart()
    {
        foreach (var name in new[] { SceneName.FishKitchen, SceneName.DonutKitchen })
        {
            if (this.Find(name) is not { } kitchen) continue;
            if (kitchen.Get<SpriteRenderer>() is { } frame) frame.Color = Color.White;
            if (kitchen.GetChild(0) is not { } button) continue;
            if (button.Get<SpriteRenderer>() is { } icon) icon.Color = Color.White;
            if (button.Get<ToolkitButton>() is { } press) press.Enabled = true;
        }
    }
}
