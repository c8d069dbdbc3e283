using System.Numerics;
using Hookline.Framework;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Shared;

namespace Hookline.Cli;

/// <summary>
/// Finds the one button a script names: the active, interactable button whose click calls the
/// game operation of that name, or whose object is named so, or whose label shows that text.
/// </summary>
public static class ButtonFinder
{
    /// <summary>Where to click it, in layout units of the picture (origin top-left).</summary>
    public static bool TryFind(string name, out Vector2 layoutPoint, out string? why)
    {
        var buttons = new List<Button>();
        Behaviour.FindObjectsOfType(buttons);
        Button? found = null;
        int matches = 0;
        var labels = new List<Text>();
        foreach (Button b in buttons)
        {
            if (!b.isActiveAndEnabled || !b.IsInteractable() || !Matches(b, name, labels))
            {
                continue;
            }

            matches++;
            found ??= b;
        }

        layoutPoint = default;
        if (matches == 0 || found == null)
        {
            why = "no active, interactable button calls, is named or shows '" + name + "'";
            return false;
        }

        if (matches > 1)
        {
            why = matches + " buttons match; name one by its object name";
            return false;
        }

        if (!ScreenPlaces.TryCentre(found, out layoutPoint))
        {
            why = "the button is not on a canvas";
            return false;
        }

        // A press goes to whatever lies on top there; a covered button is not pressable.
        if (ScreenPlaces.Cover(found, layoutPoint) is { } top)
        {
            why = "the button is covered by '" + top.name + "'";
            return false;
        }

        why = null;
        return true;
    }

    private static bool Matches(Button b, string name, List<Text> labels)
    {
        if (b.onClick.Calls(name) || string.Equals(b.name, name, StringComparison.Ordinal))
        {
            return true;
        }

        labels.Clear();
        b.gameObject.GetComponentsInChildren(labels);
        foreach (Text t in labels)
        {
            if (string.Equals(t.text.Trim(), name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
