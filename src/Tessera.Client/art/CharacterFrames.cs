namespace Tessera.Client.Art;

/// <summary>
/// The frame layout every character set shares, so the animations of the neutral set can be
/// swapped frame by frame for any look: 24 frames, six per direction (0 down, 1 up, 2 left,
/// 3 right): frame d*6 is idle, d*6+1 .. d*6+4 the walk cycle, d*6+5 the attack pose.
/// Frame names have the frame number as their third "_"-separated part ("mage_m_7").
/// Frames are 32 x 32 pixels with the pivot at the centre, so a figure stands on its tile.
/// </summary>
public static class CharacterFrames
{
    public const int Count = 24;
    public const int PerDirection = 6;
    public const int Size = 32;
    public const int Down = 0, Up = 1, Left = 2, Right = 3;

    public static int Idle(int direction) => direction * PerDirection;

    /// <summary>Walk frame <paramref name="step"/> (0..3) of a direction.</summary>
    public static int Walk(int direction, int step) => direction * PerDirection + 1 + step;

    public static int Attack(int direction) => direction * PerDirection + PerDirection - 1;

    /// <summary>For a right-facing frame, the left-facing frame of the same pose (right is drawn as its mirror).</summary>
    public static int LeftTwin(int frame) => Left * PerDirection + PoseOf(frame);

    public static int DirectionOf(int frame) => frame / PerDirection;

    /// <summary>0 idle, 1..4 walk steps, 5 attack.</summary>
    public static int PoseOf(int frame) => frame % PerDirection;

    /// <summary>The set prefix and frame number joined so the frame number is the third part.</summary>
    public static string FrameName(string twoPartPrefix, int frame) => $"{twoPartPrefix}_{frame}";
}
