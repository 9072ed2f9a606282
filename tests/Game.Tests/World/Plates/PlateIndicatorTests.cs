/*
 * Checks the badges that show a plate's goals: how many a group lays out, which icon and count
 * each shows, and how one vanishes when its goal is met. Most tests wire a group to the plate of a
 * PlateArena, step so that the group lays out its indicators, and then read group.Indicators.
 * Deliveries come from the player entering the zone, so the counter is tested through the real
 * path from plate to text. Counter texts carry markup and are stripped or parsed before they are
 * compared.
 */
namespace PlatterRush.Game.Tests.World.Plates;

using System.Text;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.World.Prey;
using PlatterRush.Screens;
using PlatterRush.Services.Assets;
using PlatterRush.UI.Sprites;
using PlatterRush.UI.Widgets;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using static PlatterRush.World.Loot.PreyPieceType;

public sealed class PlateIndicatorTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the sprites are registered before any test body
    /// loads an icon.
    /// </summary>
    public PlateIndicatorTests() => GameSprites.RegisterAll();

    /// <summary>
    /// A bare indicator holding just an image and a text on child objects. The fields are assigned
    /// by hand because no recipe does it here.
    /// </summary>
    private static readonly Template Indicator = new("Indicator", root =>
    {
        var indicator = root.AddComponent<PlateGreedyIndicator>();
        indicator._image = new GameObject("Icon").AddComponent<Image>();
        indicator._image.Transform.SetParent(root.Transform, false);
        indicator._counterText = new GameObject("Counter").AddComponent<Text>();
        indicator._counterText.Transform.SetParent(root.Transform, false);
    });

    [Fact]
    public void AGroupShowsOneIndicatorPerGoalUsingItsOwnIndicatorFirst()
    {
        using var arena = new PlateArena((POTATO, 3), (CARROT, 2), (BROCCOLI, 1));
        var group = Group(arena.Plate, withChild: true);
        var own = group.GetComponentInChildren<PlateGreedyIndicator>()!;

        arena.Host.Step(2);

        Assert.Equal(3, group.Indicators.Count);
        // The indicator already under the group serves the first goal and the others are made from
        // the template, so the list keeps the order of the goals.
        Assert.Same(own, group.Indicators[0]);
        Assert.Equal([POTATO, CARROT, BROCCOLI], group.Indicators.Select(i => i.PieceType));
        Assert.All(group.Indicators, i => Assert.Same(arena.Plate, i.Plate));
        Assert.Equal(["0/3", "0/2", "0/1"], group.Indicators.Select(i => RichText.Strip(i.CounterText!.Content)));
        Assert.Equal(new[] { "UI/Icons/potato", "UI/Icons/carrot", "UI/Icons/broccoli" }.Select(Assets.Load<Sprite>), group.Indicators.Select(i => i.Image!.Sprite));
    }

    [Fact]
    public void AGroupGivenItsPlateAfterPlayBeganLaysItsIndicatorsOutThen()
    {
        using var arena = new PlateArena((CARROT, 2), (SAUSAGE, 4));
        var group = PlateGreedyIndicatorTemplates.BuildGroup(null);
        arena.Host.Step(2);
        // Without a plate the group stays empty and keeps waiting; assigning the plate later is
        // what triggers the layout.
        Assert.Empty(group.Indicators);

        group.Plate = arena.Plate;
        arena.Host.Step(2);

        Assert.Equal([CARROT, SAUSAGE], group.Indicators.Select(i => i.PieceType));
        Assert.Equal(["0/2", "0/4"], group.Indicators.Select(i => RichText.Strip(i.CounterText!.Content)));
        Assert.Same(Assets.Load<Sprite>("UI/Icons/sausage"), group.Indicators[1].Image!.Sprite);
        Assert.NotNull(group.GetComponent<AnchorToTarget>());
    }

    [Fact]
    public void ABuiltInIndicatorBeyondThePlatesGoalsIsHidden()
    {
        using var arena = new PlateArena();
        var group = Group(arena.Plate, withChild: true);

        arena.Host.Step(2);

        // The group's own indicator stays in the list even though there is no goal for it; it is
        // switched off, not removed.
        Assert.False(Assert.Single(group.Indicators).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCounterFollowsTheDeliveriesWithTheDeliveredNumberEnlarged()
    {
        using var arena = new PlateArena((POTATO, 3));
        var group = Group(arena.Plate, withChild: false);
        TestPlayer.Carry(arena.Player, POTATO, POTATO);
        arena.Host.Step(2);
        var text = group.Indicators[0].CounterText!;

        arena.Enter();
        // Long enough for the delivery on entry only. The next watch passes 0.2 s in total and
        // brings the second.
        arena.Watch(0.1f);
        Assert.Equal("1/3", RichText.Strip(text.Content));
        arena.Watch(0.2f);

        var spans = new List<RichTextSpan>();
        var plain = new StringBuilder();
        // Parsed at a base size of 10, so an enlarged number shows up as a span with a different
        // size.
        RichText.Parse(text.Content, 10f, FontStyle.Normal, spans, plain);
        Assert.Equal("2/3", plain.ToString());
        // Spans hold positions in the plain text, so each is cut out to see what it covers. The
        // delivered number must be a span of its own: in "2/3" the 2 has size 20 and the span with
        // the 3 keeps 10.
        var delivered = spans.Single(s => plain.ToString().Substring(s.Start, s.Length) == "2");
        Assert.Equal(20f, delivered.Size);
        Assert.Equal(10f, spans.Single(s => plain.ToString().Substring(s.Start, s.Length).Contains('3')).Size);
    }

    [Fact]
    public void AnIndicatorShrinksAwayWhenItsGoalIsMetAndTheOthersStay()
    {
        using var arena = new PlateArena((POTATO, 1), (CARROT, 2));
        var group = Group(arena.Plate, withChild: false);
        TestPlayer.Carry(arena.Player, POTATO);
        arena.Host.Step(2);

        arena.Enter();
        // The goal is met on the first frame, so this stops shortly before the shrinking ends,
        // with the badge still active and partly scaled down.
        arena.Watch(PlateGreedyIndicator.HideDuration * 0.9f);
        var potato = group.Indicators[0];
        Assert.True(potato.GameObject.ActiveSelf);
        Assert.InRange(potato.Transform.LocalScale.X, 0.2f, 0.7f);
        // Takes the time past the end of the shrinking, after which the object is switched off.
        arena.Watch(0.2f);

        Assert.False(potato.GameObject.ActiveSelf);
        Assert.True(group.Indicators[1].GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, group.Indicators[1].Transform.LocalScale);
    }

    [Theory]
    [InlineData(POTATO, "UI/Icons/potato")]
    [InlineData(SAUSAGE, "UI/Icons/sausage")]
    [InlineData((PreyPieceType)9, "UI/Icons/potato")]
    public void TheIconIsNamedAfterThePieceTypeAndFallsBackToThePotato(PreyPieceType type, string path)
    {
        using var host = new HeadlessHost();

        Assert.Same(Assets.Load<Sprite>(path), PlateGreedyIndicator.LoadIcon(type));
    }

    [Fact]
    public void ChangingTheTypeChangesTheIcon()
    {
        using var arena = new PlateArena((POTATO, 1));
        var indicator = GameObject.Instantiate(Indicator).GetComponent<PlateGreedyIndicator>()!;
        // Sets up a single indicator without a group, so no layout interferes with the change of
        // type.
        PlateGreedyIndicatorGroup.SetupIndicatorInstance(indicator, arena.Plate, POTATO);
        arena.Host.Step();

        indicator.PieceType = CARROT;

        // Checked before the next step: setting the type swaps the icon at once, while the counter
        // is read after a step.
        Assert.Same(Assets.Load<Sprite>("UI/Icons/carrot"), indicator.Image!.Sprite);
        arena.Host.Step();
        // The plate has no carrot goal, so both the delivered and the wanted number are zero.
        Assert.Equal("0/0", RichText.Strip(indicator.CounterText!.Content));
    }

    /// <summary>
    /// Builds the group under an inactive root and activates it last, so that the template, the
    /// plate and the optional child are all in place before the group first runs. Activating
    /// earlier could let it lay out its indicators without them.
    /// </summary>
    private static PlateGreedyIndicatorGroup Group(PlateGreedyComponent plate, bool withChild)
    {
        var root = new GameObject("Group");
        root.SetActive(false);
        var group = root.AddComponent<PlateGreedyIndicatorGroup>();
        group._indicatorTpl = Indicator;
        group.Plate = plate;
        if (withChild)
        {
            GameObject.Instantiate(Indicator, root.Transform);
        }

        root.SetActive(true);
        return group;
    }
}
