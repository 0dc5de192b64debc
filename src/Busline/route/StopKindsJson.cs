using System.Text;
using System.Text.Json;

namespace Busline.Route;

/// <summary>
/// The stop-kind table as JSON, for the level generators (tools/stop_kinds.json is this text, written by
/// <c>busline --dump-stop-kinds</c>); the waits are in seconds, the groups and the camera name detector fields.
/// </summary>
internal static class StopKindsJson
{
    public static string Write()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteString("about", "The kinds of bus stop, written by busline --dump-stop-kinds from the table in the game; do not edit by hand.");
            json.WriteStartArray("kinds");
            foreach (var kind in StopKinds.All) Write(json, kind);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void Write(Utf8JsonWriter json, StopKind kind)
    {
        json.WriteStartObject();
        json.WriteString("tag", kind.Tag);
        json.WriteString("routine", kind.Routine);
        if (kind.Camera is { } camera) json.WriteString("pickUpCamera", camera.Field);
        else json.WriteNull("pickUpCamera");
        json.WriteString("halt", kind.Halt.ToString());
        json.WriteBoolean("walkThrough", kind.WalkThrough);
        json.WriteBoolean("farewell", kind.Farewell);
        json.WriteNumber("firstWait", kind.FirstWait);
        json.WriteNumber("held", kind.Held);
        json.WriteNumber("cameraBack", kind.CameraBack);
        json.WriteNumber("boardedAfter", kind.BoardedAfter);
        json.WriteString("waiting", kind.Waiting.Field);
        json.WriteString("boarded", kind.Boarded.Field);
        json.WriteNumber("minPassengers", kind.MinPassengers);
        json.WriteNumber("maxPassengers", kind.MaxPassengers);
        json.WriteEndObject();
    }
}
