/*
 * Drives the row of caught markers in both modes, partly through GameManager and an attached
 * UnitsHolderHudMediator, partly by setting the row's mode and count directly. Hide rounds light
 * the yellow set and seek rounds the green one, over one slot for each hider. Tests count lit
 * markers and visible slots rather than trusting the Count property alone.
 */
using Game;

namespace Peekaloo.Tests.Hud;

public class UnitsHolderHudTests
{
    static int Lit(Peekaloo.Engine.SceneObject[] markers) => markers.Count(m => m.ActiveSelf);

    /// <summary>
    /// A slot is the marker's parent, which stays visible while its marker is unlit, so this gives
    /// the round's size and not its catches.
    /// </summary>
    static int Slots(Game.UI.UnitsHolderHud hud) => hud._greenHolders.Count(m => m.Transform.Parent!.SceneObject.ActiveSelf);

    [Fact]
    public void HideRoundLightsYellowMarkersFromTheLeftAndUnlightsThemOnRescue()
    {
        var world = new HudWorld(units: 6);
        var hud = world.UnitsHolderHud;
        var mediator = world.ShowCounter(isHided: true);
        // Six units less the seeker leave five hiders.
        Assert.Equal(5, Slots(hud));

        var units = world.Level.Units;
        var manager = world.GameManager;
        manager.Kill(units[1]);     // the player is caught like any other hider
        manager.Kill(units[3]);
        Assert.Equal(2, Lit(hud._yellowHolders));
        Assert.True(hud._yellowHolders[0].ActiveSelf && hud._yellowHolders[1].ActiveSelf);
        // The rescue is reported straight to the mediator, so only its own handling of the count
        // is tested here.
        mediator.OnUnitRescued(units[1]);
        Assert.Equal(1, hud.Count);
        Assert.Equal(1, Lit(hud._yellowHolders));
        Assert.Equal(0, Lit(hud._greenHolders));
        Assert.False(hud._txtOnlyOneLeft.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SeekRoundShowsTheNoticeWhenOneHiderIsLeft()
    {
        var world = new HudWorld(units: 6);
        var hud = world.UnitsHolderHud;
        var mediator = world.ShowCounter(isHided: false);
        Assert.Equal(5, Slots(hud));

        var units = world.Level.Units;
        for (int i = 1; i <= 3; i++) world.GameManager.Kill(units[i]);
        Assert.False(hud._txtOnlyOneLeft.SceneObject.ActiveSelf);
        // The fourth catch of five hiders leaves exactly one, which is when the notice appears.
        world.GameManager.Kill(units[4]);
        Assert.True(hud._txtOnlyOneLeft.SceneObject.ActiveSelf);
        Assert.Equal(4, Lit(hud._greenHolders));
        mediator.OnUnitRescued(units[4]);
        Assert.False(hud._txtOnlyOneLeft.SceneObject.ActiveSelf);
        Assert.Equal(3, Lit(hud._greenHolders));
        // Three are caught at this point. Unit 5 brings the count to four and unit 4, caught
        // again, to five, so the notice has to go once more.
        world.GameManager.Kill(units[5]);
        world.GameManager.Kill(units[4]);
        Assert.False(hud._txtOnlyOneLeft.SceneObject.ActiveSelf);   // none left
    }

    [Fact]
    public void SwitchingModeClearsTheOtherSetAndShowsTheLevelsSlots()
    {
        var world = new HudWorld(units: 4);
        var hud = world.UnitsHolderHud;
        // Leaves three yellow markers lit in the wider mode, so the switch has something to clear.
        hud.SwitchToMode(isGreen: false, maxCount: 7);
        hud.Count = 3;
        hud.SwitchToMode(isGreen: true, maxCount: 3);
        Assert.Equal(0, Lit(hud._yellowHolders));
        Assert.Equal(0, Lit(hud._greenHolders));
        Assert.Equal(3, Slots(hud));

        // The count is held to what can be drawn: 99 lights every marker there is and -2 lights
        // none, with no index out of range.
        hud.Count = 99;
        Assert.Equal(hud._greenHolders.Length, Lit(hud._greenHolders));
        hud.Count = -2;
        Assert.Equal(0, Lit(hud._greenHolders));
    }

    [Fact]
    public void HiddenCounterNoLongerFollowsTheRound()
    {
        var world = new HudWorld(units: 3);
        var mediator = world.ShowCounter(isHided: true);
        mediator.Unmediate();
        world.GameManager.Kill(world.Level.Units[2]);
        Assert.Equal(0, world.UnitsHolderHud.Count);
    }
}
