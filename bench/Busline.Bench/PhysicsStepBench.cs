namespace Busline.Bench;

/// <summary>One physics step of 300 static and 30 moving bodies.</summary>
internal static class PhysicsStepBench
{
    public static void Run() => Console.WriteLine("physics: not measured yet");
}
