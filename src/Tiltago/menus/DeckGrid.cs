using Tiltago.Content;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>The deck grid shared by the menu and the shuffle screen: one copy of the template per catalogue record.</summary>
public static class DeckGrid
{
    public static void Build(Screen screen, Button template, Node parentPanel, IReadOnlyList<Sprite> sprites, string[] decks, Action<int> clicked)
    {
        for (int i = 0; i < decks.Length; i++)
        {
            var deck = DeckRecord.Parse(decks[i]);
            var copy = (Button)template.Clone();
            copy.Name = deck.DisplayName;
            copy.Active = true;
            screen.Root.Add(copy);
            var label = copy.FindFirst<Label>()!;
            label.Text = deck.DisplayName;
            copy.FindFirst<ImageNode>()!.Sprite = sprites[deck.IconIndex];
            label.Color = LabelColor(deck.LabelFlag);
            copy.Fill = Look.TileFor(deck.LabelFlag, deck.IconIndex);
            // The container places the copy: the buttons stand in catalogue order.
            copy.SetParent(parentPanel);
            int deckNo = i;
            copy.Clicked += () => clicked(deckNo);
        }
    }

    /// <summary>Flag 1 gives a white label, anything else black.</summary>
    public static Rgba LabelColor(int flag) => flag == 1 ? new Rgba(1f, 1f, 1f, 1f) : new Rgba(0f, 0f, 0f, 1f);
}
