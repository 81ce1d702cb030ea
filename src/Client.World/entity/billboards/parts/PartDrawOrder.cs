using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Entities;

/// <summary>
/// Sorts the pieces of every billboard by what they are rather than by distance: backgrounds, then trails, then pictures, then
/// texts, above the world's other see-through things. Runs of one atlas or one glyph page then join into a few draws, however
/// many billboards there are, at the price of a near billboard's background passing under a far one's text. The player's own
/// billboard sorts above all the others, so that no name of a passer-by is written over his.
/// </summary>
internal static class PartDrawOrder
{
    private const int Background = 40, Trail = 41, Picture = 42, Text = 43;
    private const int OwnShift = 4;

    private static readonly List<Renderer> Found = [];

    public static void Apply(SceneObject part, bool isPlayersOwn)
    {
        int shift = isPlayersOwn ? OwnShift : 0;
        part.GetComponentsInChildren(includeInactive: true, Found);
        foreach (var renderer in Found)
        {
            renderer.SortingOrder = shift + renderer switch
            {
                TextRenderer => Text,
                _ when renderer.SceneObject.Name == "bg" => Background,
                _ when renderer.SceneObject.Name == "slow" => Trail,
                _ => Picture,
            };
        }

        Found.Clear();
    }
}
