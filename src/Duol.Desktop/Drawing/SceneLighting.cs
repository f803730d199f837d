using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// The one lighting set-up of every 3D view and model picture: a warm key light from the upper left and
/// front, a cool fill light from the right, a soft back light for the rims, and a bright ambient.
/// </summary>
static class SceneLighting
{
    static readonly Vector3 KeyDirection = Vector3.Normalize(new Vector3(0.45f, -1f, -0.55f));
    static readonly Vector3 FillDirection = Vector3.Normalize(new Vector3(-0.8f, -0.3f, -0.2f));
    static readonly Vector3 BackDirection = Vector3.Normalize(new Vector3(0.1f, -0.4f, 1f));

    public static void Apply(BasicEffect effect)
    {
        effect.LightingEnabled = true;
        effect.VertexColorEnabled = true;
        effect.PreferPerPixelLighting = true;
        effect.AmbientLightColor = new Vector3(0.42f, 0.43f, 0.48f);
        var key = effect.DirectionalLight0;
        key.Enabled = true;
        key.Direction = KeyDirection;
        key.DiffuseColor = new Vector3(0.78f, 0.74f, 0.66f);
        key.SpecularColor = new Vector3(0.55f, 0.52f, 0.48f);
        var fill = effect.DirectionalLight1;
        fill.Enabled = true;
        fill.Direction = FillDirection;
        fill.DiffuseColor = new Vector3(0.22f, 0.26f, 0.34f);
        fill.SpecularColor = Vector3.Zero;
        var back = effect.DirectionalLight2;
        back.Enabled = true;
        back.Direction = BackDirection;
        back.DiffuseColor = new Vector3(0.16f, 0.16f, 0.18f);
        back.SpecularColor = Vector3.Zero;
        effect.FogEnabled = false;
    }

    /// <summary>Colour and shine of one renderer's surface.</summary>
    public static void ApplySurface(BasicEffect effect, Rgba color, float glossiness)
    {
        effect.DiffuseColor = new Vector3(color.R, color.G, color.B);
        effect.Alpha = Math.Clamp(color.A, 0, 1);
        // Shiny surfaces take a small, bright highlight, as lacquered plastic does; dull ones a wide, faint one.
        float g = Math.Clamp(glossiness, 0, 1);
        effect.SpecularColor = new Vector3(0.06f + 0.9f * g * g + 0.2f * g);
        effect.SpecularPower = 6 + 110 * g * g;
        effect.EmissiveColor = Vector3.Zero;
    }

    public static Matrix ToXna(System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
