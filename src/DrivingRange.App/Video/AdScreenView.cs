/*
 * Plays one ad at a time over the window, with the current session as the switch: while it is set,
 * Update swallows input and Draw paints. Show starts a session; each Update then feeds the
 * decoder's picture to the texture, advances the session and turns fresh presses into close or
 * install requests. Once the session reports it has ended, Update drops it and keeps holding input
 * until the keys and button are up. Update and Draw both recompute the layout from the viewport,
 * so the areas that are clicked match those that are painted.
 */
using System.Globalization;
using DrivingRange.App.Art;
using DrivingRange.App.Fonts;
using DrivingRange.App.Rendering;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using KeltoSdk.Ads.Mediation;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace DrivingRange.App.Video;

/// <summary>
/// The full-screen ad over the whole window, above the game: the creative's video (letterboxed),
/// a countdown, a close button and an install bar. While it is up it takes the mouse and keyboard
/// and the game beneath gets none. A rewarded ad completes when its video has played to the end,
/// with the ad still up; closing before that earns nothing. An interstitial can be closed after
/// <see cref="AdSession.InterstitialLockSeconds"/>. A video that cannot be played ends the ad as a failure.
/// Its reports reach the game inside the next frame (through the runtime's main-thread queue).
/// </summary>
internal sealed class AdScreenView : IAdScreen, IDisposable
{
    private const string PlayFreeText = "Play free";
    private const string LoadingText = "Loading ad…";

    private static readonly Color Backdrop = new(8, 10, 16);
    /// <summary>
    /// Multiplying a Color scales its alpha along with its channels, which is the premultiplied
    /// form that BlendState.AlphaBlend in Draw expects. Shade needs no such step because its
    /// channels are already 0.
    /// </summary>
    private static readonly Color PanelColour = Of(Palette.Panel) * 0.92f;
    private static readonly Color Gold = Of(Palette.ButtonOffer);
    private static readonly Color Green = Of(Palette.ButtonAffordable);
    private static readonly Color Secondary = Of(Palette.TextSecondary);
    private static readonly Color Shade = new(0, 0, 0, 150);
    private static readonly float[] CrossAngles = [MathF.PI / 4f, -MathF.PI / 4f];

    private readonly GameRuntime _runtime;
    private readonly GraphicsDevice _device;
    private readonly FontSet _fonts;
    private readonly Sprite _round;
    private readonly Sprite _circle;
    private readonly QuadBatch _batch;
    private readonly Texture2D _pixel;
    private readonly VideoTexture _video;
    private readonly Log _log;
    private AdSession? _session;
    /// <summary>
    /// The button and Escape states of the previous Update, kept so that a press counts once rather
    /// than on every frame it is held.
    /// </summary>
    private bool _pressedBefore;
    private bool _escapeBefore;
    private bool _holdUntilReleased;
    /// <summary>
    /// Remaining seconds are never negative, so -1 matches no real count and forces the text to be
    /// built and measured on the next draw.
    /// </summary>
    private int _shownCount = -1;
    private string _countdownText = "";
    private Vector2 _countdownSize;
    private int _measuredHeight = -1;
    private Vector2 _playFreeSize;
    private Vector2 _loadingSize;
    private Rectangle _closeBounds;
    private Rectangle _installBounds;
    private Rectangle _barBounds;
    private readonly System.Diagnostics.Stopwatch _frameClock = new();
    private int _frames;
    private double _frameMillisecondsTotal;
    private double _frameMillisecondsMax;
    private int _framesOverBudget;

    internal AdScreenView(GameRuntime runtime, GraphicsDevice device, ArtKit art, FontSet fonts)
    {
        _runtime = runtime;
        _log = runtime.Log;
        _device = device;
        _fonts = fonts;
        _round = art.Get("roundrect:24");
        _circle = art.Get("circle");
        _batch = new QuadBatch(device);
        // One white pixel, stretched and tinted to paint both the backdrop and the arms of the
        // close cross.
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([Color.White]);
        _video = new VideoTexture(device);
    }

    public bool IsShowing => _session is not null;

    /// <summary>The ad's opaque backdrop covers the whole window: nothing beneath needs drawing.</summary>
    internal bool CoversWindow => _session is not null;

    /// <summary>Whether an ad shown here has finished its video or gone (closed or failed).</summary>
    internal bool PlayedOut { get; private set; }

    /// <summary>Installs the view as the runtime's ad screen.</summary>
    internal static AdScreenView Install(GameRuntime runtime, GraphicsDevice device, ArtKit art, FontSet fonts)
    {
        var view = new AdScreenView(runtime, device, art, fonts);
        runtime.Services.Set<IAdScreen>(view);
        return view;
    }

    public void Show(AdShowing showing)
    {
        // A second ad does not replace or queue behind the first. Its failure is posted to the
        // main-thread queue rather than called from inside Show, as the session's own reports are.
        if (_session is not null)
        {
            _runtime.MainThread.Post(() => showing.Failed?.Invoke("another ad is on screen"));
            return;
        }

        _session = new AdSession(showing, _runtime.MainThread.Post);
        _shownCount = -1;
        // Both inputs start as already down, so a button or key still held from the game when the
        // ad opens does nothing until it is released and pressed again.
        _pressedBefore = true;
        _escapeBefore = true;
        _video.Reset();
        _frames = 0;
        _frameMillisecondsTotal = 0;
        _frameMillisecondsMax = 0;
        _framesOverBudget = 0;
        _frameClock.Restart();
    }

    /// <summary>One window frame: the video's newest picture, the countdown, the player's clicks. Returns whether the ad took the input.</summary>
    internal bool Update(in MouseState mouse, in KeyboardState keyboard, float realSeconds)
    {
        if (_session is not { } session)
        {
            // The press that closed the ad is not the game's: it waits until every button is let go.
            if (_holdUntilReleased)
            {
                // The left button, Escape and Enter are watched. The frame that finds them all up
                // still returns true, so the game gets its input back one frame later.
                _holdUntilReleased = mouse.LeftButton == ButtonState.Pressed || keyboard.IsKeyDown(Keys.Escape) || keyboard.IsKeyDown(Keys.Enter);
                return true;
            }

            return false;
        }

        // The texture is updated first so that the session is told whether a picture exists as of
        // this frame, not the last one.
        _video.Update(session.Decoder);
        session.Update(realSeconds, _video.HasFrame);
        // Only ever set, here or when the session ends: Show does not clear it, so it stays true
        // through later ads.
        PlayedOut |= session.Completed;
        if (!session.Ended)
        {
            // The window may have been resized since the last draw, so the bounds are refreshed
            // before the mouse is tested against them.
            Layout();
            var pressed = mouse.LeftButton == ButtonState.Pressed;
            var click = pressed && !_pressedBefore;
            _pressedBefore = pressed;
            var escape = keyboard.IsKeyDown(Keys.Escape);
            var back = escape && !_escapeBefore;
            _escapeBefore = escape;
            var at = new Point(mouse.X, mouse.Y);
            // Closing is tested before installing, and Escape counts as the close button. CanClose
            // is not consulted here; whether the ad is over is read from session.Ended below.
            if ((click && _closeBounds.Contains(at)) || back)
            {
                session.Close();
            }
            else if (click && _installBounds.Contains(at))
            {
                session.Click();
            }
        }

        // Tested again rather than as an else, because Close or Click may have ended the session a
        // moment ago. An ad that never opened has no frame figures worth logging.
        if (session.Ended)
        {
            if (session.Opened)
            {
                LogFrames(session.Decoder);
            }

            _session = null;
            PlayedOut = true;
            // The press that closed the ad may still be down; later calls, which find no session,
            // hold the input until it is let go.
            _holdUntilReleased = true;
        }

        return true;
    }

    /// <summary>Draws the ad over whatever the renderer drew; nothing when no ad is up.</summary>
    internal void Draw()
    {
        if (_session is not { } session)
        {
            return;
        }

        CountFrame();
        Layout();
        var viewport = _device.Viewport;
        var scale = Scale;
        // Must run before any text is drawn: the centred texts use the sizes it stores, and after
        // a height change it makes DrawCountdown measure again.
        Measure(viewport.Height, scale);
        _batch.ResetCounters();
        _batch.Begin(BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_pixel, new Rectangle(0, 0, viewport.Width, viewport.Height), Backdrop);
        if (_video.Texture is { } texture && _video.HasFrame)
        {
            _batch.Draw(texture, Fit(texture.Width, texture.Height, viewport.Width, viewport.Height), Color.White);
        }
        else
        {
            _fonts.Get(26f * scale, false).DrawText(_batch, LoadingText, new Vector2(viewport.Width / 2f, viewport.Height / 2f) - (_loadingSize / 2f), Secondary);
        }

        // The countdown and install bar wait for the session to open, but the close button depends
        // on CanClose alone.
        if (session.Opened)
        {
            DrawCountdown(session, scale);
            DrawInstallBar(session, scale);
        }

        if (session.CanClose)
        {
            DrawClose(session, scale);
        }

        _batch.End();
    }

    public void Dispose()
    {
        // Covers shutdown with an ad still up: its figures are logged and its decoder released
        // before the texture it feeds. The sprites and fonts were handed in, so they are left
        // alone.
        if (_session is { } session)
        {
            if (session.Opened)
            {
                LogFrames(session.Decoder);
            }

            session.Decoder.Dispose();
        }

        _video.Dispose();
        _pixel.Dispose();
        _batch.Dispose();
    }

    private void LogFrames(VideoDecoder decoder) =>
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[KeltoSdk] Ads: the ad's video showed {decoder.FramesHandedOver} frames and dropped {decoder.FramesDropped}; the window drew {_frames} frames meanwhile, {(_frames == 0 ? 0 : _frameMillisecondsTotal / _frames):0.00} ms apart on average, longest {_frameMillisecondsMax:0.00} ms, {_framesOverBudget} over 20 ms."));

    // Real intervals between drawn frames while the ad is up (the window's own clock is fixed at 1/60 s).
    private void CountFrame()
    {
        // The interval runs from the previous draw, or from Show for the first one. Gaps of 16 and
        // 24 ms give an average of 20, a longest of 24 and one over budget; exactly 20 does not
        // count.
        var milliseconds = _frameClock.Elapsed.TotalMilliseconds;
        _frameClock.Restart();
        _frames++;
        _frameMillisecondsTotal += milliseconds;
        _frameMillisecondsMax = Math.Max(_frameMillisecondsMax, milliseconds);
        _framesOverBudget += milliseconds > 20 ? 1 : 0;
    }

    /// <summary>
    /// Sizes are designed for a window 800 pixels high: 1080 gives 1.35. From 600 down the factor
    /// stays at 0.75, so texts and buttons stop shrinking.
    /// </summary>
    private float Scale => Math.Max(0.75f, _device.Viewport.Height / 800f);

    private void Layout()
    {
        // At 1280 by 800 the scale is 1: the close button lands at (1214, 18), 48 wide; the bar at
        // (330, 698), 620 by 84; the install button at (765, 713). On a narrow window the bar
        // gives way to the margins instead.
        var viewport = _device.Viewport;
        var scale = Scale;
        var margin = (int)(18 * scale);
        var close = (int)(48 * scale);
        _closeBounds = new Rectangle(viewport.Width - margin - close, margin, close, close);
        var barWidth = (int)Math.Min(viewport.Width - (2 * margin), 620 * scale);
        var barHeight = (int)(84 * scale);
        var bar = new Rectangle((viewport.Width - barWidth) / 2, viewport.Height - margin - barHeight, barWidth, barHeight);
        _barBounds = bar;
        var buttonWidth = (int)(170 * scale);
        var buttonHeight = (int)(54 * scale);
        _installBounds = new Rectangle(bar.Right - buttonWidth - (int)(15 * scale), bar.Y + ((barHeight - buttonHeight) / 2), buttonWidth, buttonHeight);
    }

    private void DrawCountdown(AdSession session, float scale)
    {
        int remaining;
        var completed = session.Completed;
        if (session.Rewarded)
        {
            var length = session.Decoder.Info?.DurationSeconds ?? 0;
            // Rounded up, so 17.7 s left shows 18 and 0 is reached only when no time is left. An
            // unknown length counts as 0, and completion forces 0 whatever the decoder's position.
            remaining = completed ? 0 : (int)Math.Ceiling(Math.Max(0, length - session.Decoder.PositionSeconds));
        }
        else
        {
            remaining = (int)Math.Ceiling(Math.Max(0, AdSession.InterstitialLockSeconds - session.SinceOpen));
        }

        // The text changes once a second; it is built only then.
        if (remaining != _shownCount)
        {
            _shownCount = remaining;
            _countdownText = session.Rewarded
                ? (completed ? "Reward earned" : "Reward in " + remaining.ToString(CultureInfo.InvariantCulture) + " s")
                : (remaining > 0 ? "Ad · close in " + remaining.ToString(CultureInfo.InvariantCulture) : "Ad");
            _countdownSize = _fonts.Get(22f * scale, bold: true).MeasureString(_countdownText);
        }

        var font = _fonts.Get(22f * scale, bold: true);
        var size = _countdownSize;
        var margin = 18 * scale;
        // The pill is as wide as the measured text plus 18 scaled pixels on either side, so it
        // grows and shrinks with the wording.
        var pill = new Rectangle((int)margin, (int)margin, (int)(size.X + (36 * scale)), (int)(48 * scale));
        DrawRound(pill, completed && session.Rewarded ? Green : Shade);
        font.DrawText(_batch, _countdownText, new Vector2(pill.X + (18 * scale), pill.Y + ((pill.Height - size.Y) / 2f)), Color.White);
    }

    private void DrawInstallBar(AdSession session, float scale)
    {
        var bar = _barBounds;
        DrawRound(bar, PanelColour);
        var title = session.Title.Length > 0 ? session.Title : "Sponsored";
        _fonts.Get(26f * scale, bold: true).DrawText(_batch, title, new Vector2(bar.X + (22 * scale), bar.Y + (14 * scale)), Color.White);
        _fonts.Get(17f * scale, bold: false).DrawText(_batch, "Sponsored · free to play", new Vector2(bar.X + (22 * scale), bar.Y + (48 * scale)), Secondary);
        DrawRound(_installBounds, Gold);
        _fonts.Get(24f * scale, true).DrawText(_batch, PlayFreeText, _installBounds.Center.ToVector2() - (_playFreeSize / 2f), Color.White);
    }

    private void DrawClose(AdSession session, float scale)
    {
        var completed = session.Completed;
        // After completion the button swings between 0.94 and 1.06 of its size, about once a
        // second. Only the drawing pulses; the clickable bounds stay fixed.
        var pulse = completed ? 1f + (0.06f * MathF.Sin(session.SinceOpen * 6f)) : 1f;
        var size = _closeBounds.Width * pulse;
        var centre = _closeBounds.Center.ToVector2();
        // The cast applies before the division, so the circle covers whole pixels: a size of 48.7
        // on a sprite 64 wide gives 48 / 64 = 0.75.
        _batch.Draw(_circle.Texture, new Vector2((int)(centre.X - (size / 2)), (int)(centre.Y - (size / 2))), _circle.Source, completed ? Green : Shade, 0f, Vector2.Zero, new Vector2((int)size / (float)_circle.Width, (int)size / (float)_circle.Height), SpriteEffects.None);
        // Length and thickness of one arm: a 48-pixel button at scale 1 gets 21.12 by 3.5, never
        // thinner than 2. The origin of half a pixel makes both arms turn about the button's
        // centre.
        var arm = new Vector2(size * 0.44f, MathF.Max(2f, 3.5f * scale));
        foreach (var angle in CrossAngles)
        {
            _batch.Draw(_pixel, centre, new Rectangle(0, 0, 1, 1), Color.White, angle, new Vector2(0.5f, 0.5f), arm, SpriteEffects.None);
        }
    }

    private void DrawRound(Rectangle bounds, Color colour) =>
        SpriteDrawing.Draw(_batch, _round, new Vector2(bounds.X, bounds.Y), new QuadRect(0, 0, bounds.Width, bounds.Height), 0f, colour, _round.SliceScale);

    // Texts are measured when they or the window's height change, not every frame.
    private void Measure(int height, float scale)
    {
        // Height alone is enough of a key because Scale depends on nothing else; a change of width
        // leaves the text sizes valid.
        if (height == _measuredHeight)
        {
            return;
        }

        _measuredHeight = height;
        _shownCount = -1;
        _playFreeSize = _fonts.Get(24f * scale, true).MeasureString(PlayFreeText);
        _loadingSize = _fonts.Get(26f * scale, false).MeasureString(LoadingText);
    }

    private static Color Of(Rgb colour) => new(colour.R, colour.G, colour.B);

    private static Rectangle Fit(int width, int height, int intoWidth, int intoHeight)
    {
        // The smaller ratio keeps the whole picture visible: 1920 by 1080 into 1280 by 800 takes
        // 0.667 over 0.741, giving 1280 by 720 with 40 pixels of backdrop above and below.
        var scale = Math.Min(intoWidth / (float)width, intoHeight / (float)height);
        var w = (int)(width * scale);
        var h = (int)(height * scale);
        return new Rectangle((intoWidth - w) / 2, (intoHeight - h) / 2, w, h);
    }
}
