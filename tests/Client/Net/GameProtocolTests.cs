/*
 * Writes the sample's enter and leave messages and reads them back, with names of up to 15,000
 * characters.
 */
using Wy.Sample.Server.Game;

namespace Wy.Client.Tests.Net;

public sealed class GameProtocolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    [InlineData(5000)]
    public void A_player_enter_of_any_length_reads_back_as_written(int nameLength)
    {
        string name = string.Concat(Enumerable.Repeat("浪客a", nameLength)), map = "glade";

        var body = GameProtocol.WritePlayerEnter(42, name, 4, new Vector3(1, 2, 3), null, map);
        // A later, shorter message must not carry the longer one's bytes.
        var leave = GameProtocol.WritePlayerLeave(7);

        // Read only after the second message was written, so a buffer shared by the two would show
        // here.
        Assert.Equal((42L, name, new Vector3(1, 2, 3), map), GameProtocol.ReadPlayerEnter(body));
        Assert.Equal(7, GameProtocol.ReadPlayerLeave(leave));
    }
}
