using Tessera.Client.Net;
using Tessera.Engine;

namespace Tessera.Client.Scenes;

/// <summary>
/// Lives in the splash scene and, while the splash plays, does what would otherwise lengthen the
/// login screen's first frame and its first connect: the tune and the backdrop are made on the
/// thread pool from the start, and once the splash is on screen the message handler table is
/// built once on the main thread and forgotten. Building it the first time compiles its code
/// (about ten milliseconds); the first connect builds it again in a fraction of one.
/// </summary>
public sealed class LoginPreparation : Component
{
    private int startFrame;
    private bool tablePrepared;

    public override void Start()
    {
        startFrame = Time.frameCount;
        LoginSceneBuilder.PrepareInBackground();
    }

    public override void Update()
    {
        // The frame after the first one drawn, so the splash shows first.
        if (tablePrepared || Time.frameCount < startFrame + 2) return;
        tablePrepared = true;
        // A table already there belongs to a connection (the splash also opens after one is lost).
        if (ClientHandleData.packets.Count > 0) return;
        ClientHandleData.InitializePackets(typeof(DataReceiver));
        ClientHandleData.packets.Clear();
    }
}
