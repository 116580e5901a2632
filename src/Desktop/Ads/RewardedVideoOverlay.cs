using Desktop.Services;
using Desktop.Ui;
using Engine.Core;
using Color = Microsoft.Xna.Framework.Color;
using Engine.Input;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Ads;

/// <summary>
/// The simulated network's video, drawn over the whole window above the frozen game: an animated
/// scene, a countdown, a progress bar and a close button that ends the video early without reward.
/// While it shows, the game gets no input.
/// </summary>
public sealed class RewardedVideoOverlay : IDisposable
{
    private const string CaptionKey = "video.caption";
    private const string WatermarkKey = "video.watermark";

    private readonly SimulatedAdNetwork _network;
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly Texture2D _disc;
    private readonly UiFont _font;
    private readonly CountdownText _countdown = new();
    private bool _pressStartedInside;
    private bool _wasDown = true;
    private bool _keyFocus;
    private KeyboardState _lastKeys;
    private GamePadState _lastPad;

    public RewardedVideoOverlay(GraphicsDevice device, UiFont font, SimulatedAdNetwork network)
    {
        _device = device;
        _font = font;
        _network = network;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        _disc = Desktop.Ui.UiTextures.MakeDisc(device, 128);
    }

    /// <summary>
    /// Reads the close button from the mouse, Esc / B, or Enter / A once an arrow key put the highlight
    /// on it, and keeps the input from the game while the video shows; call after the desktop input.
    /// </summary>
    public void Update(Microsoft.Xna.Framework.Game game, World world, Engine.Rendering.PortraitFrame frame)
    {
        var keys = Keyboard.GetState();
        var pad = GamePad.GetState(PlayerIndex.One);
        bool Went(Keys k) => keys.IsKeyDown(k) && !_lastKeys.IsKeyDown(k);
        bool Pad(Buttons b) => pad.IsButtonDown(b) && !_lastPad.IsButtonDown(b);
        bool cancel = Went(Keys.Escape) || Went(Keys.Back) || Pad(Buttons.B);
        bool submit = Went(Keys.Enter) || Went(Keys.Space) || Pad(Buttons.A);
        bool move = Went(Keys.Left) || Went(Keys.Right) || Went(Keys.Up) || Went(Keys.Down)
            || Pad(Buttons.DPadLeft) || Pad(Buttons.DPadRight) || Pad(Buttons.DPadUp) || Pad(Buttons.DPadDown);
        _lastKeys = keys;
        _lastPad = pad;
        if (!_network.IsPlaying)
        {
            _wasDown = true; // a press held from before the video must not count as a click on it
            _pressStartedInside = false;
            _keyFocus = false;
            return;
        }
        var feed = InputFeed.Of(world);
        feed.ReleaseAll();
        feed.SetScroll(System.Numerics.Vector2.Zero);
        if (!game.IsActive) return;
        if (move) _keyFocus = true;
        if (cancel || (submit && _keyFocus))
        {
            _network.CloseVideo();
            return;
        }
        var mouse = Mouse.GetState(game.Window);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        if (down) _keyFocus = false;
        var close = CloseButton(frame.Width, frame.Height);
        bool inside = close.Contains(mouse.X - frame.X, mouse.Y - frame.Y);
        if (down && !_wasDown) _pressStartedInside = inside;
        if (!down && _wasDown)
        {
            if (_pressStartedInside && inside) _network.CloseVideo();
            _pressStartedInside = false;
        }
        _wasDown = down;
    }

    public void Draw()
    {
        if (!_network.IsPlaying) return;
        var vp = _device.Viewport;
        float w = vp.Width, h = vp.Height, u = MathF.Min(w, h) / 540f;
        float t = _network.VideoElapsed;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);

        DrawScene(w, h, u, t);

        // Top bar: caption and countdown on the left, close button on the right.
        Rect(0, 0, w, 72 * u, Color.Black * 0.6f);
        Text(Texts.Get(WatermarkKey), 16 * u, 10 * u, 16 * u, Color.White * 0.65f);
        Text(_countdown.For(_network.VideoLength - t), 16 * u, 32 * u, 26 * u, Color.White);
        var close = CloseButton(vp.Width, vp.Height);
        if (_keyFocus) Disc(close.Center.X, close.Center.Y, close.Width * 0.5f + 5 * u, new Color(255, 213, 74));
        Disc(close.Center.X, close.Center.Y, close.Width * 0.5f, new Color(20, 20, 20) * 0.85f);
        Cross(close.Center.X, close.Center.Y, close.Width * 0.32f, 4 * u, Color.White);

        // Bottom: progress of the video.
        float progress = _network.VideoLength > 0f ? Math.Clamp(t / _network.VideoLength, 0f, 1f) : 1f;
        Rect(0, h - 8 * u, w, 8 * u, Color.Black * 0.6f);
        Rect(0, h - 8 * u, w * progress, 8 * u, new Color(255, 204, 0));
        _batch.End();
    }

    /// <summary>The pretend advert: a sky that shifts hue, rolling hills and a bouncing ball.</summary>
    private void DrawScene(float w, float h, float u, float t)
    {
        var skyTop = Color.Lerp(new Color(72, 118, 255), new Color(170, 70, 210), 0.5f + 0.5f * MathF.Sin(t * 0.9f));
        int bands = 48;
        for (int i = 0; i < bands; i++)
        {
            float k = i / (float)(bands - 1);
            Rect(0, h * i / bands, w, h / bands + 1, Color.Lerp(skyTop, new Color(255, 190, 120), k * 0.8f));
        }
        float ground = h * 0.68f;
        float hill = w * 0.3f;
        for (int i = -1; i < 6; i++)
        {
            // Hills slide slowly past, wrapping round, to give the picture motion.
            float x = (i * w * 0.45f - t * 40 * u) % (w * 2.7f);
            if (x < -hill) x += w * 2.7f;
            Disc(x, ground + hill * 0.55f, hill, new Color(46, 135, 70));
        }
        Rect(0, ground, w, h - ground, new Color(66, 170, 90));

        float bounce = MathF.Abs(MathF.Sin(t * 3f));
        float ballR = 46 * u;
        float bx = w * 0.5f + MathF.Sin(t * 1.3f) * w * 0.25f;
        float by = ground + 18 * u - ballR - bounce * h * 0.22f;
        float shadow = 1f - bounce * 0.5f;
        _batch.Draw(_disc, new Rectangle((int)(bx - ballR * shadow), (int)(ground + 10 * u), (int)(2 * ballR * shadow), (int)(16 * u)), Color.Black * 0.35f);
        Disc(bx, by, ballR, new Color(240, 70, 60));
        Disc(bx - ballR * 0.35f, by - ballR * 0.35f, ballR * 0.3f, new Color(255, 200, 190));

        string title = Texts.Get(CaptionKey);
        float size = 44 * u;
        var font = _font.At(size);
        var measure = font.MeasureString(title);
        float pulse = 1f + 0.04f * MathF.Sin(t * 5f);
        var pos = new Vector2(w * 0.5f - measure.X * pulse * 0.5f, h * 0.2f);
        font.DrawText(_batch, title, pos + new Vector2(3 * u, 3 * u), Color.Black * 0.45f, scale: new Vector2(pulse));
        font.DrawText(_batch, title, pos, Color.White, scale: new Vector2(pulse));
    }

    /// <summary>The close button in a picture of the given size (the frame the game is drawn in).</summary>
    private static Rectangle CloseButton(int width, int height)
    {
        float u = MathF.Min(width, height) / 540f;
        int size = (int)(48 * u), margin = (int)(12 * u);
        return new Rectangle(width - size - margin, margin, size, size);
    }

    private void Rect(float x, float y, float width, float height, Color color)
        => _batch.Draw(_white, new Rectangle((int)x, (int)y, (int)MathF.Ceiling(width), (int)MathF.Ceiling(height)), color);

    private void Disc(float cx, float cy, float r, Color color)
        => _batch.Draw(_disc, new Rectangle((int)(cx - r), (int)(cy - r), (int)(2 * r), (int)(2 * r)), color);

    private void Cross(float cx, float cy, float half, float thickness, Color color)
    {
        var origin = new Vector2(0.5f, 0.5f);
        var scale = new Vector2(half * 2f, thickness);
        _batch.Draw(_white, new Vector2(cx, cy), null, color, MathF.PI / 4f, origin, scale, SpriteEffects.None, 0f);
        _batch.Draw(_white, new Vector2(cx, cy), null, color, -MathF.PI / 4f, origin, scale, SpriteEffects.None, 0f);
    }

    private void Text(string text, float x, float y, float size, Color color)
        => _font.At(size).DrawText(_batch, text, new Vector2(x, y), color);

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _disc.Dispose();
    }

    /// <summary>"Reward in N s", remade only when the whole second or the language changes, so drawing allocates nothing.</summary>
    private sealed class CountdownText
    {
        private int _seconds = -1;
        private int _version = -1;
        private string _text = "";

        public string For(float remaining)
        {
            int s = Math.Max(0, (int)MathF.Ceiling(remaining));
            if (s != _seconds || _version != Texts.Version)
            {
                _seconds = s;
                _version = Texts.Version;
                _text = s > 0 ? Texts.Format("video.rewardIn", s.ToString(System.Globalization.CultureInfo.InvariantCulture)) : Texts.Get("video.rewardEarned");
            }
            return _text;
        }
    }
}
