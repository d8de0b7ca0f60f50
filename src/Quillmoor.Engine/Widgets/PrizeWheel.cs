namespace Quillmoor.Engine;

/// <summary>
/// A prize wheel: it holds the pieces, draws one by their chances with the loop's local random source,
/// turns its node several times round and eases it to rest with the drawn piece under the pointer (at the
/// top), ticking as each piece passes the pointer, and then calls its one end callback with that piece.
/// Piece <c>i</c> of <c>n</c> is centred <c>i·360/n</c> degrees clockwise from the top of the wheel's node.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    private readonly List<PrizePiece> _pieces = [];
    private TweenHandle _spin;
    private PrizePiece? _drawn;
    private float _from;
    private float _to;
    private int _lastTick;

    /// <summary>How long a spin takes, in real seconds.</summary>
    public float SpinSeconds { get; set; } = 5f;

    /// <summary>Whole turns before the wheel settles.</summary>
    public int ExtraTurns { get; set; } = 5;

    /// <summary>How far from a piece's centre the wheel may stop, as a share of half a piece (0 = dead centre).</summary>
    public float LandingSpread { get; set; } = 0.7f;

    public AudioSource? TickSource { get; set; }

    public AudioClip? TickClip { get; set; }

    /// <summary>The one callback a finished spin calls; set it before each spin (setting replaces it).</summary>
    public Action<PrizePiece>? OnSpinEnd { get; set; }

    /// <summary>The random source of the draw and the landing spot; the loop's local one when not set.</summary>
    public Random? Random { get; set; }

    public IReadOnlyList<PrizePiece> Pieces => _pieces;

    public bool IsSpinning => _drawn is not null;

    /// <summary>The angle of one piece, in degrees.</summary>
    public float PieceDegrees => _pieces.Count == 0 ? 360f : 360f / _pieces.Count;

    /// <summary>Replaces the pieces (not while spinning) and numbers them in order.</summary>
    public void SetPieces(IEnumerable<PrizePiece> pieces)
    {
        if (IsSpinning) throw new InvalidOperationException("The wheel's pieces cannot change while it turns.");
        _pieces.Clear();
        _pieces.AddRange(pieces);
        for (var i = 0; i < _pieces.Count; i++) _pieces[i].Index = i;
    }

    /// <summary>
    /// Draws a piece and starts turning towards it; returns the drawn piece at once (the end callback hears it
    /// again when the wheel stops). Null, logged with the reason, when the wheel is already turning or has no
    /// piece that can be drawn: then nothing turns and no callback comes.
    /// </summary>
    public PrizePiece? Spin()
    {
        if (IsSpinning)
        {
            Loop.Log.Warning("[PrizeWheel] A spin was asked for while the wheel is still turning; ignored.");
            return null;
        }
        var random = Random ?? Loop.Random;
        if (WeightedDraw.Draw(_pieces, random, out var whyNot) is not { } piece)
        {
            Loop.Log.Warning($"[PrizeWheel] The wheel does not spin: {whyNot}.");
            return null;
        }

        _drawn = piece;
        _from = Node.Rotation;
        var spread = ((float)random.NextDouble() * 2f - 1f) * LandingSpread * PieceDegrees / 2f;
        _to = RestingAngle(_from, piece.Index * PieceDegrees + spread, ExtraTurns);
        _lastTick = TickCount(_from);
        _spin = Loop.Tweens.Float(0f, 1f, MathF.Max(0.01f, SpinSeconds), Turn).SetEase(Ease.Linear).SetUnscaled().SetLink(Node).OnComplete(Stop);
        return piece;
    }

    /// <summary>
    /// The rotation to end on: below <paramref name="from"/> (the wheel turns clockwise) by the given whole
    /// turns plus whatever brings <paramref name="pieceAngle"/> (clockwise from the top) under the pointer.
    /// </summary>
    public static float RestingAngle(float from, float pieceAngle, int extraTurns)
    {
        var rest = ((from - pieceAngle) % 360f + 360f) % 360f;
        return from - rest - (360f * Math.Max(0, extraTurns));
    }

    /// <summary>Which piece sits under the pointer at the wheel's present angle.</summary>
    public int PieceUnderPointer()
    {
        if (_pieces.Count == 0) return -1;
        var angle = ((Node.Rotation % 360f) + 360f + (PieceDegrees / 2f)) % 360f;
        return (int)(angle / PieceDegrees) % _pieces.Count;
    }

    protected override void OnDestroy() => _spin.Kill();

    // A quick start and a long, slowing finish, as a wheel given one hard push turns.
    private static float Settle(float t) => 1f - MathF.Pow(1f - t, 4f);

    private void Turn(float t)
    {
        Node.Rotation = _from + ((_to - _from) * Settle(t));
        var ticks = TickCount(Node.Rotation);
        if (ticks == _lastTick) return;
        _lastTick = ticks;
        if (TickClip is not null) TickSource?.PlayOneShot(TickClip);
    }

    private int TickCount(float rotation) => (int)MathF.Floor((rotation + (PieceDegrees / 2f)) / PieceDegrees);

    private void Stop()
    {
        var piece = _drawn!;
        Node.Rotation = _to % 360f;
        _drawn = null;
        OnSpinEnd?.Invoke(piece);
    }
}
