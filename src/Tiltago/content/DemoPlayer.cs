using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>
/// The player of the tutorial demo, seen by the others: a face with the phone held to the forehead, its
/// screen towards them. The phone is lifted from the chest to the forehead, and tilting it turns its screen
/// towards the floor or the ceiling, which from the front looks like a screen growing flatter.
/// </summary>
public sealed class DemoPlayer : Node
{
    private static readonly Rgba Skin = Rgba.Hex(0xF4C6A0);
    private static readonly Rgba SkinShade = Rgba.Hex(0xE2A982);
    private static readonly Rgba Hair = Rgba.Hex(0x4A2C1A);
    private static readonly Rgba Shirt = Look.Teal.Scale(0.85f);

    // The phone on the forehead, in this node's coordinates.
    private static readonly RectF PhoneAt = new(180, 20, 360, 180);
    private const float LiftDrop = 290, TiltShift = 34, NodDepth = 10, Flattest = 0.5f;

    private readonly Node head;
    private readonly Panel frame;
    private readonly Node leftHand, rightHand;
    private readonly ImageNode downArrow, upArrow;
    private float tilt, lift = 1;

    public DemoPlayer(string name, RectF rect, ISpriteSource sprites) : base(name, rect)
    {
        Add(new Panel("Body", new RectF(110, 362, 500, 240), Shirt, 110));
        Add(new Panel("Neck", new RectF(320, 310, 80, 80), SkinShade, 24));
        head = Add(new Node("Head", new RectF(0, 0, Rect.W, 360)));
        head.Add(new Panel("Hair", new RectF(196, 22, 328, 300), Hair, 150));
        head.Add(new Panel("LeftEar", new RectF(192, 180, 42, 60), SkinShade, 21));
        head.Add(new Panel("RightEar", new RectF(486, 180, 42, 60), SkinShade, 21));
        head.Add(new Panel("Face", new RectF(210, 50, 300, 300), Skin, 150));
        head.Add(new Panel("LeftEye", new RectF(298, 226, 28, 28), Look.Ink, 14));
        head.Add(new Panel("RightEye", new RectF(394, 226, 28, 28), Look.Ink, 14));
        head.Add(new Panel("LeftCheek", new RectF(262, 262, 40, 22), Look.Coral.WithAlpha(0.35f), 11));
        head.Add(new Panel("RightCheek", new RectF(418, 262, 40, 22), Look.Coral.WithAlpha(0.35f), 11));
        head.Add(new Panel("Mouth", new RectF(322, 282, 76, 26), Rgba.Hex(0x9C3848), 13));
        frame = Add(new Panel("Phone", PhoneAt, Look.Ink, 30));
        PhoneScreen = frame.Add(new Panel("PhoneScreen", default, Rgba.White, 20));
        Word = PhoneScreen.Add(new Label("PhoneWord", default, "", 52, Look.Ink) { Style = FontStyle.Bold, Wrap = false });
        leftHand = Add(new Panel("LeftHand", new RectF(146, 0, 66, 66), Skin, 33) { Border = SkinShade, BorderWidth = 3 });
        rightHand = Add(new Panel("RightHand", new RectF(508, 0, 66, 66), Skin, 33) { Border = SkinShade, BorderWidth = 3 });
        downArrow = Add(new ImageNode("TiltDown", new RectF(590, 30, 100, 160), sprites.Named("ui/tilt-down")) { Color = Look.Sun, Active = false });
        upArrow = Add(new ImageNode("TiltUp", new RectF(590, 30, 100, 160), sprites.Named("ui/tilt-up")) { Color = Look.Sun, Active = false });
        Pose();
    }

    /// <summary>The phone's screen, which takes the verdict's colour.</summary>
    public Panel PhoneScreen { get; }

    /// <summary>The card shown on the phone.</summary>
    public Label Word { get; }

    /// <summary>From 0, the phone held at the chest, to 1, on the forehead.</summary>
    public float Lift
    {
        get => lift;
        set
        {
            lift = Math.Clamp(value, 0, 1);
            Pose();
        }
    }

    /// <summary>From −1, screen up (pass), through 0, upright, to 1, screen down (guessed).</summary>
    public float Tilt
    {
        get => tilt;
        set
        {
            tilt = Math.Clamp(value, -1, 1);
            Pose();
        }
    }

    private void Pose()
    {
        float k = 1 - Flattest * Math.Abs(tilt);
        float h = PhoneAt.H * k;
        float y = PhoneAt.Y + (PhoneAt.H - h) / 2 + tilt * TiltShift + (1 - lift) * LiftDrop;
        frame.Rect = PhoneAt with { Y = y, H = h };
        PhoneScreen.Rect = new RectF(14, 12 * k, PhoneAt.W - 28, h - 24 * k);
        Word.Rect = new RectF(12, 0, PhoneScreen.Rect.W - 24, PhoneScreen.Rect.H);
        float handY = y + h / 2 - leftHand.Rect.H / 2;
        leftHand.Rect = leftHand.Rect with { Y = handY };
        rightHand.Rect = rightHand.Rect with { Y = handY };
        head.Offset = new Vector2(0, tilt * NodDepth);
        downArrow.Active = tilt > 0.05f;
        upArrow.Active = tilt < -0.05f;
    }
}
