using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>What a settings row's button stands for; a row that only opens a link keeps the look of <see cref="On"/>.</summary>
public enum SwitchState { On, Off, Time }

/// <summary>
/// A settings row's button, coloured by the state its controller sets beside the caption, so a switched-off
/// row reads as off at a glance in every language.
/// </summary>
public sealed class StateButton(string name, RectF rect) : Button(name, rect, Look.Leaf, 28)
{
    public static readonly Rgba OffColor = Rgba.Hex(0x9A94B8);

    private SwitchState state;

    public SwitchState State
    {
        get => state;
        set
        {
            state = value;
            Fill = ColorOf(value);
        }
    }

    public static Rgba ColorOf(SwitchState s) => s switch
    {
        SwitchState.Off => OffColor,
        SwitchState.Time => Look.Sky,
        _ => Look.Leaf,
    };
}
