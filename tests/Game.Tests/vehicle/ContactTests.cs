/*
 * Rams the vehicle into a block and checks when a crash uses up one of the parking mission's
 * allowed collisions. Each test sets the counter and the parkHit flag on a ContactRig; Ram then
 * drives one crash and puts the vehicle back, so one call stands for one contact.
 */
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// collisionCounter is static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ContactTests
{
    [Fact]
    public void Crashes_in_the_parking_mission_count_down_and_the_last_one_offers_revival_once()
    {
        using var rig = new ContactRig();
        rig.Gm.parkHit = true;
        GameManager.collisionCounter = 3;
        rig.BlockAhead(BikeControl.CollisionObjTag);
        var crash = rig.Bike.bikeSounds.lowCrash!;

        foreach (var left in new[] { 2, 1 })
        {
            var plays = crash.PlayCount;
            rig.Ram();
            Assert.Equal(plays + 1, crash.PlayCount);
            Assert.Equal(left, GameManager.collisionCounter);
            Assert.Equal(left.ToString(), rig.Gm.collisionCountText.Text);
            Assert.False(rig.Gm.watchAdPanelToRevive.ActiveSelf);
        }

        rig.Ram();
        Assert.Equal("0", rig.Gm.collisionCountText.Text);
        Assert.True(rig.Gm.watchAdPanelToRevive.ActiveSelf);
        Assert.False(rig.Gm.GamePlay.ActiveSelf);
        Assert.False(rig.Gm.hudNavi.ActiveSelf);
        Assert.True(rig.Gm.callFail);

        // Hidden by hand so that the next crash, which takes the counter from 0 to -1, would
        // reveal a second offer.
        rig.Gm.watchAdPanelToRevive.SetActive(false);
        rig.Ram();
        Assert.Equal(-1, GameManager.collisionCounter);
        Assert.Equal("-1", rig.Gm.collisionCountText.Text);
        Assert.False(rig.Gm.watchAdPanelToRevive.ActiveSelf);
    }

    /// <summary>
    /// Each row breaks one condition for counting: another mission, parkHit off, or an untagged
    /// block.
    /// </summary>
    [Theory]
    [InlineData(1, true, BikeControl.CollisionObjTag)]
    [InlineData(0, false, BikeControl.CollisionObjTag)]
    [InlineData(0, true, "Untagged")]
    public void Other_contacts_only_thud(int mission, bool parkHit, string tag)
    {
        using var rig = new ContactRig();
        rig.Prefs.SetInt(PrefKeys.CurrentMission, mission);
        rig.Gm.parkHit = parkHit;
        // At 1, a single counted crash would reach 0 and open the revival panel.
        GameManager.collisionCounter = 1;
        rig.BlockAhead(tag);
        var plays = rig.Bike.bikeSounds.lowCrash!.PlayCount;

        rig.Ram();
        Assert.Equal(plays + 1, rig.Bike.bikeSounds.lowCrash.PlayCount);
        Assert.Equal(1, GameManager.collisionCounter);
        Assert.False(rig.Gm.watchAdPanelToRevive.ActiveSelf);
        Assert.True(rig.Gm.GamePlay.ActiveSelf);
    }
}
