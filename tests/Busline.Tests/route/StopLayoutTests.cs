/*
 * Checks the geometry of StopLayout.Kerbside for each bus model and for as many passengers as the
 * fullest stop kind allows. Seats and exits are computed from a bus's dimensions in the bus's own
 * frame, while the queue and the camera are placed in the frame of the bay. DoorInBay carries a
 * door point from the first frame to the second, which lets the tests compare the two.
 */
using System.Numerics;
using Busline.Content;
using Busline.Route;
using Busline.Scenes.Gameplay;

namespace Busline.Tests.Route;

/// <summary>Where the stop layout puts people and the stop camera, checked against every bus and the fullest stop.</summary>
public class StopLayoutTests
{
    private static readonly StopLayout Layout = StopLayout.Kerbside;

    public static TheoryData<int> Buses() => [.. Enumerable.Range(0, BusModels.Count)];

    [Theory]
    [MemberData(nameof(Buses))]
    public void EveryBoardedPassengerSitsInsideTheBus(int bus)
    {
        var size = BusModels.Dimensions(bus);
        for (var i = 0; i < StopKinds.MaxPassengers; i++)
        {
            var seat = Layout.Seat(size, i);
            // The ranges put the origin at the middle of the bus across and along, with height
            // counted from 0 at the bottom, so a seat must also lie in the lower half.
            Assert.InRange(seat.X, -size.Width / 2, size.Width / 2);
            Assert.InRange(seat.Z, -size.Length / 2, size.Length / 2);
            Assert.InRange(seat.Y, 0, size.Height / 2);
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void NoTwoPassengersAboardShareAPlaceAndEachHasItsOwnWayOut(int bus)
    {
        var size = BusModels.Dimensions(bus);
        var seats = Enumerable.Range(0, StopKinds.MaxPassengers).Select(i => Layout.Seat(size, i)).ToArray();
        var exits = Enumerable.Range(0, StopKinds.MaxPassengers).Select(i => Layout.ExitPlace(size, i)).ToArray();
        // Starting j at i + 1 compares each pair once and keeps a place from being measured
        // against itself.
        for (var i = 0; i < seats.Length; i++)
            for (var j = i + 1; j < seats.Length; j++)
            {
                Assert.True(Vector3.Distance(seats[i], seats[j]) >= 0.6f, $"seats {i} and {j} at {seats[i]} and {seats[j]}");
                Assert.True(Vector3.Distance(exits[i], exits[j]) >= 0.6f, $"exits {i} and {j} at {exits[i]} and {exits[j]}");
            }
    }

    [Fact]
    public void TheQueueAndTheExitsStandOnTheKerbClearOfTheBayAndInFrontOfTheShelterBack()
    {
        // The kerb lies on the negative x side: for a volume 4 wide it is at -2, and a valid place
        // has an x below that but above the shelter back's.
        var kerb = -Layout.Volume.X / 2;
        // Every bus pulls in with its middle in the bay's middle across, so its frame's x is the bay's.
        var places = Enumerable.Range(0, BusModels.Count).Select(BusModels.Dimensions)
            .SelectMany(size => Enumerable.Range(0, StopKinds.MaxPassengers)
                .SelectMany(i => new[] { Layout.WaitingPlace(Layout.DoorInBay(StopLayout.DoorMiddle(size)), i, -kerb), Layout.ExitPlace(size, i) }))
            .Append(Layout.FarewellAt);
        Assert.All(places, p =>
        {
            Assert.True(p.X < kerb, $"{p} stands in the bay");
            Assert.True(p.X > Layout.ShelterBack.X, $"{p} stands behind the shelter's glass");
            Assert.Equal(0, p.Y);
        });
        // Nobody of a full queue stands on the next one: each is a step further along the kerb.
        Assert.True(Layout.WaitingSpacing > 0.5f && Layout.ExitSpacing > 0.5f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheStopCameraSeesTheDoorOfABusThatHasJustPulledIn(int bus)
    {
        // Aims one unit above the door point, so the check is about the doorway and not the
        // ground.
        var door = Layout.DoorInBay(BusModels.Dimensions(bus).DoorPoint) + new Vector3(0, 1, 0);
        var view = Vector3.Normalize(Layout.CameraLooksAt - Layout.CameraAt);
        var toDoor = Vector3.Normalize(door - Layout.CameraAt);
        // The dot product of two unit vectors is the cosine of the angle between them. Half the
        // field of view is the limit on either side of the axis, so a view of 60 degrees would
        // allow 30.
        var offAxis = MathF.Acos(Vector3.Dot(view, toDoor)) * 180 / MathF.PI;
        Assert.InRange(offAxis, 0, Layout.CameraFieldOfView / 2);
    }
}
