/*
 * Drives the counter form through the pointer and keyboard, and checks both the text its fields
 * show and the state of the counter behind them. The constructor gets there from the level: it
 * opens the developer panel, taps the entry and waits for the scene. xUnit builds a new instance
 * for each test and each data row, so no value, dropdown choice or toggle carries over. The
 * helpers only queue input and step frames, so a result is read after those frames have run.
 */
using AppCore;
using Engine;
using Engine.UI;
using Yard.Content.Tests.Ui;

namespace Yard.Content.Tests.Counter;

/// <summary>The counter's test form reached from the developer panel, driven with the scripted pointer and keyboard.</summary>
public sealed class CounterTestSceneTests : IDisposable
{
    private readonly HudSession _hud = HudSession.Start(developerTools: true);

    public CounterTestSceneTests()
    {
        _hud.Tap("DevelopPanel");
        _hud.Tap("Counter test");
        Assert.True(_hud.Session.RunUntil(() => _hud.World.Scenes.ActiveName == "CounterTest", 2f), "the counter scene opens");
        _hud.World.Run(0.2f);
    }

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// Looked up afresh in the active scene at each use, so it works only while the counter scene
    /// is the active one.
    /// </summary>
    private Test_Counter Form => _hud.World.Scenes.Active.Find("Form")!.GetComponent<Test_Counter>()!;

    private T Control<T>(string name)
        where T : Component =>
        _hud.Find(name).GetComponent<T>()!;

    private void Key(Key key)
    {
        _hud.Input.TapKey(key);
        _hud.World.Step();
        _hud.World.Step();
    }

    /// <summary>Clicks a field (selecting its text), types and presses Enter.</summary>
    private void Enter(string field, string text)
    {
        _hud.Tap(field);
        _hud.Input.Type(text);
        _hud.World.Step();
        Key(Engine.Key.Enter);
    }

    /// <summary>
    /// The option is the zero-based index of the row in the list. The first tap opens the list, so
    /// the panel is read after it, and the second tap lands on the middle of the row.
    /// </summary>
    private void Choose(string dropdown, int option)
    {
        _hud.Tap(dropdown);
        var panel = Control<Dropdown>(dropdown).ListPanel!;
        _hud.Tap(((RectTransform)panel.GetChild(option)).ScreenRect.Center);
    }

    private string Shown(string field) => Control<InputField>(field).Text;

    [Fact]
    public void NinetyNinePointNineRoundedToTheNearestAndClampedToAHundredShowsAHundred()
    {
        Assert.Equal("0", Shown("ValueField"));
        Assert.False(Control<InputField>("MinField").Interactable);

        Choose("RoundingDropdown", 1);
        _hud.Tap("ClampToggle");
        Assert.True(Control<InputField>("MaxField").Interactable);
        // The maximum goes in before the value, so 99.9 meets both rules at once: it rounds to
        // 100, which the limit still admits.
        Enter("MaxField", "100");
        Enter("ValueField", "99.9");

        Assert.Equal(AppCore.Counter.RoundType.ToNearest, Form.Counter.CounterRoundType);
        Assert.Equal(100f, Form.Counter.Value);
        Assert.Equal("100", Shown("ValueField"));
    }

    [Theory]
    [InlineData("ValueField", "", "7")]
    [InlineData("ValueField", ".", "7")]
    [InlineData("ValueField", "-", "7")]
    [InlineData("MultiplierField", "", "1")]
    [InlineData("OperationValueField", "-.", "1")]
    public void TextThatIsNoNumberChangesNothingAndShowsThePreviousValueAgain(string field, string typed, string shown)
    {
        Enter("ValueField", "7");
        var changes = 0;
        // Subscribed after the 7 has been entered, so that change is not counted.
        Form.Counter.OnChanged += _ => changes++;

        _hud.Tap(field);
        // The tap selects the old text and Backspace removes it. Without this, the rows that type
        // nothing would leave the old number in place and test no empty field.
        Key(Engine.Key.Backspace);
        _hud.Input.Type(typed);
        _hud.World.Step();
        Key(Engine.Key.Enter);

        Assert.Equal(shown, Shown(field));
        Assert.Equal(7f, Form.Counter.Value);
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData("ValueField")]
    [InlineData("MaxField")]
    [InlineData("OperationValueField")]
    public void NumberFieldsRefuseLettersAsTheyAreTyped(string field)
    {
        // The range fields take input only with the clamp on, which the MaxField row needs.
        _hud.Tap("ClampToggle");
        _hud.Tap(field);
        _hud.Input.Type("4x2,e5");
        _hud.World.Step();

        // The x, the comma and the e are dropped one by one while the digits around them stay, so
        // 4, 2 and 5 join up.
        Assert.Equal("425", Shown(field));
    }

    [Fact]
    public void TabMovesBetweenTheFieldsThatTakeInputAndShiftTabGoesBack()
    {
        string Focused() => _hud.World.Scenes.Active.Find("Form")!.GetComponentsInChildren<InputField>().SingleOrDefault(f => f.IsFocused)?.Name ?? "none";

        // The clamp is off, so its range fields are passed over.
        Key(Engine.Key.Tab);
        Assert.Equal("ValueField", Focused());
        _hud.Input.Type("12");
        _hud.World.Step();
        Key(Engine.Key.Tab);
        Assert.Equal("MultiplierField", Focused());
        // No Enter was pressed: leaving the field with Tab is what hands the 12 to the counter.
        Assert.Equal(12f, Form.Counter.Value);

        Key(Engine.Key.Tab);
        Assert.Equal("OperationValueField", Focused());
        // From the last field Tab wraps round to the first.
        Key(Engine.Key.Tab);
        Assert.Equal("ValueField", Focused());

        _hud.Input.HoldKey(Engine.Key.LeftShift);
        Key(Engine.Key.Tab);
        Assert.Equal("OperationValueField", Focused());
        _hud.Input.ReleaseKey(Engine.Key.LeftShift);

        _hud.Tap("ClampToggle");
        _hud.Tap("ValueField");
        Key(Engine.Key.Tab);
        Assert.Equal("MinField", Focused());
    }

    [Fact]
    public void ProceedInvokesTheChosenOperationWithItsMultiplierAndTheOperationValue()
    {
        Enter("ValueField", "10");
        // Chosen before the multiplier is typed, since that field edits the chosen operation's own
        // multiplier. The result is 10 × (3 × 2.5) = 75.
        Choose("OperationDropdown", 2);
        Enter("MultiplierField", "2.5");
        Enter("OperationValueField", "3");
        _hud.Tap("ProceedButton");
        Assert.Equal("75", Shown("ValueField"));
        Assert.Equal(2.5f, Form.Counter.Multiply.Multiplier);

        // Each operation keeps its own multiplier; the field shows the chosen one's.
        Choose("OperationDropdown", 3);
        Assert.Equal("1", Shown("MultiplierField"));
        // The 75 is divided by zero, which in floating point gives infinity and no exception.
        Enter("OperationValueField", "0");
        _hud.Tap("ProceedButton");
        Assert.Equal("Infinity", Shown("ValueField"));
    }

    [Fact]
    public void TheExamplesAreLoggedAndTheBackButtonReturnsToTheLevel()
    {
        string[] lines =
        [
            "Value 100", "AddMultiplier 1", "SubstractMultiplier 1", "MultiplyMultiplier 1", "DivideMultiplier 1",
            "Is using clamp True", "Clamp min 0 : Clamp max 100", "Number rounding type ToNearest",
            "Value after dividing by 2 50", "Value after adding 2 52", "Value after adding 2 with 2.5 bonus multiplier 57",
        ];
        // The examples were logged while the constructor opened the scene. They must appear as one
        // unbroken run among the Info entries, other levels being left out.
        var logged = _hud.World.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        var at = logged.IndexOf(lines[0]);
        Assert.True(at >= 0, "the examples are logged");
        Assert.Equal(lines, logged.Skip(at).Take(lines.Length));

        _hud.Tap("BackButton");
        Assert.True(_hud.Session.RunUntilPlaying(3f), "the level is back");
        Assert.Equal("Level", _hud.World.Scenes.ActiveName);
    }

    [Fact]
    public void IdleFramesOfTheFormAllocateNothing()
    {
        // A focused field is part of what is measured, and the half second lets the work set off
        // by the tap settle first.
        _hud.Tap("ValueField");
        _hud.World.Run(0.5f);
        Assert.Equal(0, SteadyAllocations.LeastOver(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                _hud.World.Step();
            }
        }));
    }
}
