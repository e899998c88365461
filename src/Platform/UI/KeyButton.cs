using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>What a key does to the screen or popup on top (a popup's only button may be both).</summary>
[Flags]
public enum KeyRole
{
    None = 0,

    /// <summary>Escape (and a gamepad's B): close the popup, or go back one screen.</summary>
    Back = 1,

    /// <summary>Enter: the answer a prompt gives when the player just confirms.</summary>
    Default = 2,
}

/// <summary>
/// Marks the button on its object as the one a key presses while the player could tap it.
/// When several marked buttons could be tapped, the one drawn on top wins, so a popup's close
/// control beats the back button of the screen under it (which the popup's shade covers anyway).
/// </summary>
public sealed class KeyButton : Component
{
    public KeyRole Role { get; set; }

    public bool Has(KeyRole role) => (Role & role) != 0;
}

public static class KeyButtonExtensions
{
    /// <summary>Marks <paramref name="button"/> as its screen's <paramref name="role"/> control; returns it for chaining.</summary>
    public static Button MarkAs(this Button button, KeyRole role)
    {
        ArgumentNullException.ThrowIfNull(button);
        var mark = button.GetComponent<KeyButton>() ?? button.Owner.AddComponent<KeyButton>();
        mark.Role |= role;
        return button;
    }
}
