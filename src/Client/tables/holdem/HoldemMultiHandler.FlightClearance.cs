using System.Numerics;

namespace Zqc.Tables;

// The close-up cameras (dealer, all-in, winner) stand over the felt, where the dealt cards fly: each is kept
// clear of the flights, so a card dealt while one holds the view never passes through the camera's front.
public sealed partial class HoldemMultiHandler
{
    /// <summary>The place a close-up camera was meant for, raised clear of this table's card flights when it stands in one.</summary>
    internal Vector3 ClearOfCardFlights(Vector3 camera) =>
        Cards is { } cards ? HoldemCardFlights.KeptClear(camera, cards.FlightPaths()) : camera;
}
