using Microsoft.Xna.Framework.Graphics;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>The batch settings every pass shares: premultiplied blending and crisp point sampling.</summary>
internal static class BatchStates
{
    public static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public static void Begin(SpriteBatch batch, bool scissored = false) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp,
            DepthStencilState.None, scissored ? Scissored : RasterizerState.CullNone);
}
