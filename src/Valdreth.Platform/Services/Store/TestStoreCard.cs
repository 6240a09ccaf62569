/*
 * Draws a modal purchase prompt and passes on a single answer. Awake builds the widgets from Font
 * and Purchase, which are therefore set in the object initializer. Button clicks and direct calls
 * meet in Answer, which raises Answered; TestStore's handler then destroys the object holding the
 * card and turns the answer into a journal entry or a failure report.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Services.Store;

/// <summary>
/// The test store's card, 520 × 300 over a dimmed backdrop that takes every touch: "Test purchase: no money is taken",
/// the product, what it gives, its price, and Approve, Decline, Cancel and Later. It is answered once.
/// </summary>
public sealed class TestStoreCard : Component
{
    public const int Width = 520;
    public const int Height = 300;

    private static readonly Color Backdrop = new(0, 0, 0, 190);
    private static readonly Color Frame = new(70, 200, 235);
    private static readonly Color Fill = new(14, 22, 44);
    private static readonly Color Muted = new(170, 184, 210);
    private static readonly Color Approve = new(40, 140, 60);
    private static readonly Color Plain = new(40, 56, 92);

    private bool answered;

    public UiFont? Font { get; init; }

    public TestPurchase Purchase { get; init; } = new("", "", "", "");

    /// <summary>The four answers' buttons, by answer.</summary>
    public Dictionary<TestStoreAnswer, Button> Buttons { get; } = [];

    /// <summary>Raised once, with the answer.</summary>
    public event Action<TestStoreAnswer>? Answered;

    /// <summary>Answers the card; a second answer does nothing.</summary>
    public void Answer(TestStoreAnswer answer)
    {
        if (answered)
        {
            return;
        }
        // Set before the event is raised, so a handler that calls back into Answer finds the card
        // already answered. The answer is used up even when nobody has subscribed yet.
        answered = true;
        Answered?.Invoke(answer);
    }

    protected internal override void Awake()
    {
        var backdrop = Box(Object, "Backdrop", Backdrop, 0, 0, 0);
        backdrop.SetAnchor(null);
        // With no explicit Size the collider follows the backdrop's rectangle, so it covers
        // whatever the backdrop covers.
        backdrop.Object.AddComponent<BoxCollider>();
        var card = Object.CreateChild("Card");
        // Four units larger than the fill drawn over it, which leaves a border two units wide on
        // each side.
        Box(card, "Frame", Frame, Width + 4, Height + 4, 1);
        Box(card, "Fill", Fill, Width, Height, 2);
        Text(card, "Title", "[b]Test purchase: no money is taken", 24, new Vector3(0, 112, 0), Width - 40, Color.White);
        Text(card, "Product", Purchase.StoreProductId, 18, new Vector3(0, 70, 0), Width - 40, Muted);
        Text(card, "Gives", "[b]" + Purchase.Title, 32, new Vector3(0, 24, 0), Width - 40, Color.White);
        Text(card, "Price", "[b]" + Purchase.Price, 28, new Vector3(0, -24, 0), Width - 40, new Color(240, 170, 60));
        var answers = new[] { (TestStoreAnswer.Approve, "Approve"), (TestStoreAnswer.Decline, "Decline"), (TestStoreAnswer.Cancel, "Cancel"), (TestStoreAnswer.Later, "Later") };
        for (var i = 0; i < answers.Length; i++)
        {
            // Declared inside the loop, so each click handler captures its own answer.
            var (answer, caption) = answers[i];
            var color = answer == TestStoreAnswer.Approve ? Approve : Plain;
            var box = Box(card, caption, color, 112, 52, 3);
            // Centres fall at -186, -62, 62 and 186: boxes 112 wide with gaps of 12, ending at
            // ±242 inside the card's ±260.
            box.Transform.LocalPosition = new Vector3(-186 + (i * 124), -100, 0);
            Text(box.Object, "Label", "[b]" + caption, 20, Vector3.Zero, 104, Color.White);
            // Button.IsEnabled needs this collider; without it the button shows its disabled
            // colour and ignores clicks.
            box.Object.AddComponent<BoxCollider>();
            var button = box.Object.AddComponent(new Button { Normal = color, Hover = Lighter(color), Pressed = Darker(color) });
            button.OnClick += _ => Answer(answer);
            Buttons[answer] = button;
        }
    }

    /// <summary>
    /// The cap keeps the byte cast from wrapping: 240 + 30 gives 255, not 14.
    /// </summary>
    private static Color Lighter(Color c) => new((byte)Math.Min(255, c.R + 30), (byte)Math.Min(255, c.G + 30), (byte)Math.Min(255, c.B + 30));

    /// <summary>
    /// Multiplies before the integer division, so 140 becomes 420 / 4 = 105.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 3 / 4), (byte)(c.G * 3 / 4), (byte)(c.B * 3 / 4));

    private void Text(SceneObject parent, string name, string text, int size, Vector3 at, int width, Color color) =>
        PlainWidgets.Text(parent, name, text, Font, size, at, Pivot.Center, width, color);

    private static ColorBox Box(SceneObject parent, string name, Color color, int width, int height, int depth) =>
        PlainWidgets.Box(parent, name, color, width, height, depth);
}
