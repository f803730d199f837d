using Duol.Platform;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Draws what the test ad network puts above every scene: the banner strip and the full-screen ad with
/// its test mark, countdown, progress bar and close button; and the store's notices above them. Call it
/// last in the frame.
/// </summary>
public sealed class AdOverlayDrawer
{
    /// <summary>How long the notice of a store kept aside stays up (it never takes input).</summary>
    const float KeptNoticeSeconds = 12f;

    readonly DrawContext context;
    readonly TextLayout keptLayout = new(), notSavedLayout = new();
    readonly TextLabel keptLabel = new() { Wrap = true }, notSavedLabel = new() { Wrap = true, ShrinkToFit = true };
    float keptNoticeUntil = -1f;   // below 0 until the notice is first drawn

    public AdOverlayDrawer(DrawContext context) { this.context = context; }

    public void Draw(Runtime runtime)
    {
        var ads = runtime.Find<TestAdNetwork>();
        var language = runtime.Device.Language;
        string? notice = runtime.Store.NoticeIn(language);
        string? kept = KeptNotice(runtime, language);
        if (notice == null && kept == null && (ads == null || (!ads.BannerVisible && ads.Overlay == null))) return;

        int screenHeight = runtime.Screen.Height;
        var batch = context.Batch;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (ads != null && ads.BannerVisible && ads.Overlay == null) DrawBanner(ads, screenHeight);
        if (ads?.Overlay is { } ad) DrawFullScreen(runtime, ads, ad);
        int below = notice != null ? DrawNotice(runtime, notice) : 0;
        if (kept != null) DrawKeptNotice(runtime, kept, below);
        batch.End();
    }

    /// <summary>The notice of a store kept aside at this start, while it is due; once gone it stays gone.</summary>
    string? KeptNotice(Runtime runtime, DeviceLanguage language)
    {
        if (runtime.Store.KeptCopy == null) return null;
        float now = runtime.Time.SinceStart;
        if (keptNoticeUntil < 0) keptNoticeUntil = now + KeptNoticeSeconds;
        return now < keptNoticeUntil ? StoreNotices.KeptAside(runtime.Store, language) : null;
    }

    // A damaged store was kept aside: a panel near the top says so, wrapped to the screen's width.
    void DrawKeptNotice(Runtime runtime, string text, int top)
    {
        int w = runtime.Screen.Width;
        float unit = Math.Min(w, runtime.Screen.Height) / 540f;
        float pad = 10 * unit;
        float textHeight = Lay(keptLayout, keptLabel, text, 19 * unit, w - 6 * pad, runtime.Screen.Height * 0.4f);
        // Below the scenes' top bars, which hold the counters the player looks at first.
        var panel = new Rectangle((int)pad, top + (int)(84 * unit), w - (int)(2 * pad), (int)(textHeight + 2 * pad));
        Fill(panel, new Color(30, 34, 58, 235));
        Frame(panel, Math.Max(2, (int)(2 * unit)), new Color(255, 196, 60));
        DrawRuns(keptLayout, new Vector2(3 * pad, panel.Y + pad));
    }

    // The store cannot write: a thin strip along the top edge says so for as long as the run lasts.
    // Returns the strip's height.
    int DrawNotice(Runtime runtime, string notice)
    {
        int w = runtime.Screen.Width;
        float unit = Math.Min(w, runtime.Screen.Height) / 540f;
        float textHeight = Lay(notSavedLayout, notSavedLabel, notice, 14 * unit, w - 8 * unit, 24 * unit);
        var strip = new Rectangle(0, 0, w, (int)MathF.Max(24 * unit, textHeight + 4 * unit));
        Fill(strip, new Color(120, 20, 20, 220));
        DrawRuns(notSavedLayout, new Vector2(4 * unit, (strip.Height - textHeight) / 2f));
        return strip.Height;
    }

    /// <summary>Lays a text out centred in lines of <paramref name="width"/> pixels (shrunk to fit <paramref name="height"/>); returns its height.</summary>
    float Lay(TextLayout layout, TextLabel label, string text, float size, float width, float height)
    {
        if (!context.Fonts.HasFonts) return 0;
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = size * 0.6f;
        label.Alignment = TextAlign.Top;
        layout.Update(label, context.Fonts, width, height, 1f);
        float bottom = 0;
        foreach (var run in layout.Runs) bottom = MathF.Max(bottom, run.Y + run.Height);
        return bottom;
    }

    void DrawRuns(TextLayout layout, Vector2 topLeft)
    {
        if (!context.Fonts.HasFonts) return;
        foreach (var run in layout.Runs)
            run.Font.DrawText(context.Batch, run.Text, topLeft + new Vector2(run.X, run.Y), Color.White, 0f, Vector2.Zero, new Vector2(run.Scale, run.Scale));
    }

    void DrawBanner(TestAdNetwork ads, int screenHeight)
    {
        var r = ToPixels(ads.BannerArea, screenHeight);
        Fill(r, new Color(34, 40, 64));
        Frame(r, Math.Max(2, r.Height / 20), new Color(255, 196, 60));
        string text = ads.TestMode ? "Test banner" : "Banner";
        Text(text, r.Center.ToVector2(), r.Height * 0.42f, Color.White);
    }

    void DrawFullScreen(Runtime runtime, TestAdNetwork ads, AdOverlay ad)
    {
        int w = runtime.Screen.Width, h = runtime.Screen.Height;
        float unit = Math.Min(w, h) / 540f;
        Fill(new Rectangle(0, 0, w, h), new Color(12, 14, 26));

        // The "video": a card with colour bands drifting while it plays.
        var card = new Rectangle((int)(w * 0.08f), (int)(h * 0.3f), (int)(w * 0.84f), (int)(h * 0.34f));
        var band = ad.IsRewarded ? new[] { new Color(70, 170, 255), new Color(120, 90, 240) } : new[] { new Color(255, 150, 70), new Color(240, 90, 120) };
        int stripes = 8;
        float drift = ad.SecondsShown * 0.25f % 1f;
        for (int i = -1; i < stripes; i++)
        {
            int x0 = card.X + (int)((i + drift) * card.Width / stripes);
            int x1 = card.X + (int)((i + 1 + drift) * card.Width / stripes);
            x0 = Math.Clamp(x0, card.X, card.Right);
            x1 = Math.Clamp(x1, card.X, card.Right);
            if (x1 > x0) Fill(new Rectangle(x0, card.Y, x1 - x0, card.Height), band[(i + 8) % 2]);
        }
        Frame(card, (int)(4 * unit), Color.White);

        if (ad.IsTestAd)
        {
            var tag = new Rectangle((int)(w * 0.5f - 90 * unit), (int)(h * 0.14f), (int)(180 * unit), (int)(44 * unit));
            Fill(tag, new Color(255, 196, 60));
            Text("TEST AD", tag.Center.ToVector2(), 28 * unit, new Color(34, 40, 64));
        }
        Text(ad.IsRewarded ? "Rewarded video" : "Interstitial", new Vector2(w / 2f, h * 0.25f), 34 * unit, Color.White);
        Text(ad.PlacementId, card.Center.ToVector2(), 30 * unit, Color.White);

        string countdown = ad.IsRewarded
            ? ad.Countdown > 0 ? $"Reward in {ad.CountdownWholeSeconds} s" : "Reward earned"
            : ad.CanClose ? "You can close the ad now" : $"You can close in {ad.CountdownWholeSeconds} s";
        Text(countdown, new Vector2(w / 2f, h * 0.7f), 28 * unit, new Color(220, 224, 240));

        // Progress of the countdown.
        var bar = new Rectangle(card.X, (int)(h * 0.75f), card.Width, (int)(10 * unit));
        Fill(bar, new Color(60, 64, 90));
        float done = ad.Length > 0 ? Math.Clamp(ad.SecondsShown / ad.Length, 0f, 1f) : 1f;
        Fill(new Rectangle(bar.X, bar.Y, (int)(bar.Width * done), bar.Height), new Color(255, 196, 60));

        var close = ToPixels(ads.CloseArea, h);
        DrawCloseButton(close, ad);
        if (ad.IsRewarded && ad.Countdown > 0)
            Text("skip, no reward", new Vector2(close.Center.X - close.Width * 0.4f, close.Bottom + 16 * unit), 16 * unit, new Color(200, 204, 220));
    }

    void DrawCloseButton(Rectangle r, AdOverlay ad)
    {
        var face = ad.CanClose ? new Color(245, 245, 250) : new Color(90, 94, 120);
        Fill(r, face);
        var ink = ad.CanClose ? new Color(20, 22, 36) : new Color(200, 204, 220);
        if (!ad.CanClose)
        {
            Text(ad.CountdownWholeSeconds.ToString(), r.Center.ToVector2(), r.Height * 0.5f, ink);
            return;
        }
        // A cross of two turned bars.
        var centre = r.Center.ToVector2();
        float length = r.Width * 0.6f, thickness = Math.Max(2f, r.Width * 0.1f);
        foreach (float angle in new[] { MathHelper.PiOver4, -MathHelper.PiOver4 })
            context.Batch.Draw(context.WhitePixel, centre, null, ink, angle, new Vector2(0.5f, 0.5f), new Vector2(length, thickness), SpriteEffects.None, 0f);
    }

    // ---- helpers ----------------------------------------------------------------------------------

    // Screen areas count from the bottom left; the back buffer from the top left.
    static Rectangle ToPixels(ScreenRect r, int screenHeight) =>
        new((int)MathF.Round(r.X), (int)MathF.Round(screenHeight - r.Top), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));

    void Fill(Rectangle r, Color c) => context.Batch.Draw(context.WhitePixel, r, c);

    void Frame(Rectangle r, int t, Color c)
    {
        Fill(new Rectangle(r.X, r.Y, r.Width, t), c);
        Fill(new Rectangle(r.X, r.Bottom - t, r.Width, t), c);
        Fill(new Rectangle(r.X, r.Y, t, r.Height), c);
        Fill(new Rectangle(r.Right - t, r.Y, t, r.Height), c);
    }

    /// <summary>Draws a line of text centred on a point; without a font nothing is drawn.</summary>
    void Text(string text, Vector2 centre, float size, Color color)
    {
        context.Fonts.Cover(text);
        var font = size < 1 ? null : context.Fonts.Get(MathF.Round(size), false);
        if (font == null) return;
        var extent = font.MeasureString(text);
        font.DrawText(context.Batch, text, centre - extent / 2f, color);
    }

}
