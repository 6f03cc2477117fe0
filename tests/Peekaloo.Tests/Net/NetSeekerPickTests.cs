using Game.Net;

namespace Peekaloo.Tests.Net;

/// <summary>Who seeks in a hide round, and how the host's choice steps through the players.</summary>
public class NetSeekerPickTests
{
    // Seats as a string: "1" for a taken one, seat 0 (the host's) first.
    static bool[] Seats(string taken) => taken.Select(c => c == '1').ToArray();

    [Theory]
    [InlineData("1000", 0, 0, -1)]
    [InlineData("1000", 2, 0, -1)]
    [InlineData("1111", 0, 0, 1)]
    [InlineData("1111", 0, 1, 2)]
    [InlineData("1111", 0, 5, 3)]
    [InlineData("1101", 0, 1, 3)]
    [InlineData("1111", 2, 0, 2)]
    [InlineData("1111", 2, 7, 2)]
    [InlineData("1101", 2, 0, 1)]
    [InlineData("1101", 2, 1, 3)]
    public void The_chosen_player_seeks_while_he_is_in_and_otherwise_the_clients_take_turns(string seats, byte choice, int turn, int seeker)
    {
        Assert.Equal(seeker, NetSeekerPick.HideSeeker(Seats(seats), choice, turn));
    }

    [Theory]
    [InlineData("1111", 0, 1)]
    [InlineData("1111", 1, 2)]
    [InlineData("1111", 3, 0)]
    [InlineData("1011", 0, 2)]
    [InlineData("1101", 1, 3)]
    [InlineData("1000", 0, 0)]
    // A choice whose player has gone moves on to the next one still in.
    [InlineData("1001", 2, 3)]
    public void Each_press_chooses_the_next_player_in_and_after_the_last_in_turn_again(string seats, byte choice, byte next)
    {
        Assert.Equal(next, NetSeekerPick.NextChoice(Seats(seats), choice));
    }
}
