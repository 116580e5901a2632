using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Gameplay.Ball;
using Game.Haptics;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// The crane magnet, worked by the red button: a click with the ball below lowers the chain until the
/// magnet catches the ball and hoists it; the next click drops it. A guide line below the magnet shows,
/// by its colours and a drop marker, whether the ball is in reach and where a drop would land.
/// </summary>
public sealed class Magnet : Component, IRedButtonPart
{
    public const string PlayerTag = "Player";
    public const string PlayerLayer = "Player";
    /// <summary>Joint scale change per crane step.</summary>
    public const float JointStep = 0.004f;
    public const float StepSeconds = 0.005f;
    /// <summary>The chain stretches to at most this many times its rest length.</summary>
    public const float MaxStretch = 5f;
    /// <summary>Length of the line when a guide ray finds no ground.</summary>
    public const float MissLineLength = 10f;

    public ConstraintSource constraintSource = new();
    public GameObject? magnetLocation;
    public LineRenderer? lineRenderer;
    /// <summary>Layers the pick-up and guide rays hit; must include the ball's.</summary>
    public int layerMask = Physics.DefaultRaycastLayers;
    // Authored in the levels but not used.
    public float magneticForce;
    public GameObject? arm;
    public float magnetToArmDifference = 0.05f;
    public bool isMagnetized;
    /// <summary>Set once the ball has been seen below; the body then keeps the match colour.</summary>
    public bool tutorialActivation;
    public GameObject? magnetizedObject;
    /// <summary>The crane chain, lengthened by scaling; the first joint measures the length.</summary>
    public List<GameObject> joints = new();
    public Vector3 lineRenderOffset;
    public GuideColorsStates guideColorStates = new();
    public GameObject? dropZonePointer;
    /// <summary>The marker sits this far below the ground hit.</summary>
    public float dropZoneBallOffset;
    /// <summary>Extra offset of the line's end when it ends on the ball.</summary>
    public float dropZoneLineOffset;
    public GameObject? ray1, ray2, ray3, ray4;
    public float initialScale;
    public bool pickingUP;
    public bool craneMooving;

    private readonly WaitForSeconds _step = new(StepSeconds);
    private BoxCollider? _trigger;
    private MeshRenderer? _body;
    private bool _subscribed;

    /// <summary>The state the guide showed last.</summary>
    public GuideStates GuideState { get; private set; }

    protected override void Awake() => MovingPieceShadows.CastUnder(GameObject);

    protected override void Start()
    {
        EventManager.onRedButtonClick += Action;
        _subscribed = true;
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null)
        {
            lineRenderer.useWorldSpace = true;
            lineRenderer.PositionCount = 2;
        }
        _trigger = FindTrigger();
        _body = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        constraintSource ??= new ConstraintSource();
        constraintSource.sourceTransform = magnetLocation?.Transform;
        joints.RemoveAll(j => j is null);
        if (joints.Count > 0) initialScale = joints[0].Transform.LocalScale.Y;
        ReportAuthoringSlips();
    }

    protected override void OnDisable()
    {
        if (_subscribed) EventManager.onRedButtonClick -= Action;
        _subscribed = false;
        // Its sequence stops with it; a magnet enabled again must be able to start a new one.
        pickingUP = false;
        craneMooving = false;
    }

    protected override void FixedUpdate() => Guide();

    /// <summary>The red button: drop the held ball, or try to pick one up.</summary>
    public void Action()
    {
        if (isMagnetized) Release();
        else PickUp();
    }

    private BoxCollider? FindTrigger()
    {
        foreach (var box in GameObject.GetComponents<BoxCollider>())
            if (box.isTrigger) return box;
        return null;
    }

    private void ReportAuthoringSlips()
    {
        if (joints.Count == 0) Log.Error($"Magnet '{Name}': no joints; the crane cannot lower", this);
        if (_trigger is null) Log.Error($"Magnet '{Name}': no trigger box collider; it cannot catch the ball", this);
        if (magnetLocation is null) Log.Error($"Magnet '{Name}': no magnetLocation to hold the ball at", this);
        foreach (var list in guideColorStates.MisshapenLineLists())
            Log.Error($"Magnet '{Name}': guideColorStates.{list} needs two colours (start, end)", this);
        guideColorStates.MendLineLists();
    }

    // ---- guide ----

    /// <summary>Places the line and the drop marker and colours them by what lies below.</summary>
    public void Guide()
    {
        var position = Transform.Position;
        lineRenderer?.SetPosition(0, position + lineRenderOffset);
        bool allHit = CastDown(Transform, out var centre);
        allHit &= SideRayHits(ray1) & SideRayHits(ray2) & SideRayHits(ray3) & SideRayHits(ray4);

        GuideStates state;
        if (allHit)
        {
            var point = centre.Point;
            lineRenderer?.SetPosition(1, point);
            if (dropZonePointer) dropZonePointer!.Transform.Position = point - Vector3.UnitY * dropZoneBallOffset;
            if (isMagnetized) state = GuideStates.Match;
            else if (centre.Collider.CompareTag(PlayerTag))
            {
                lineRenderer?.SetPosition(1, point - Vector3.UnitY * (dropZoneBallOffset + dropZoneLineOffset));
                state = GuideStates.Match;
                tutorialActivation = true;
            }
            else state = GuideStates.Default;
        }
        else
        {
            lineRenderer?.SetPosition(1, position - Vector3.UnitY * MissLineLength);
            state = GuideStates.TooLong;
        }
        Show(state);
    }

    private void Show(GuideStates state)
    {
        GuideState = state;
        var colours = guideColorStates.LineColors(state);
        if (lineRenderer != null)
        {
            lineRenderer.startColor = colours[0];
            lineRenderer.endColor = colours[1];
        }
        if (state == GuideStates.Match || !tutorialActivation) SetBodyColor(guideColorStates.MagnetColor(state));
        if (state == GuideStates.Match)
        {
            if (isMagnetized) ShowMarker(true);
        }
        else ShowMarker(false);
    }

    private void SetBodyColor(Color colour)
    {
        if (_body != null && _body.Material.Color != colour) _body.Material.Color = colour;
    }

    private void ShowMarker(bool shown)
    {
        if (dropZonePointer && dropZonePointer!.ActiveSelf != shown) dropZonePointer.SetActive(shown);
    }

    private bool SideRayHits(GameObject? origin) => !origin || CastDown(origin!.Transform, out _);

    private bool CastDown(Transform from, out RaycastHit hit) =>
        Physics.Raycast(from.Position, -from.Up, out hit, float.PositiveInfinity, layerMask, QueryTriggerInteraction.Ignore);

    // ---- crane ----

    private void PickUp()
    {
        if (!CastDown(Transform, out var hit) || !hit.Collider.CompareTag(PlayerTag)) return;
        if (_trigger is not null) _trigger.Enabled = true;
        Player.ableToSpeed = false;
        if (!craneMooving && joints.Count > 0) StartCoroutine(CraneSequence());
    }

    private IEnumerator CraneSequence()
    {
        craneMooving = true;
        pickingUP = true;
        while (!isMagnetized && ChainScale < MaxStretch * initialScale && pickingUP)
        {
            ScaleJoints(JointStep);
            Guide();
            yield return _step;
        }
        pickingUP = false;
        while (ChainScale >= initialScale)
        {
            ScaleJoints(-JointStep);
            Guide();
            yield return _step;
        }
        craneMooving = false;
    }

    /// <summary>The first joint's local y scale: the chain's length.</summary>
    public float ChainScale => joints.Count > 0 ? joints[0].Transform.LocalScale.Y : 0f;

    private void ScaleJoints(float change)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var t = joints[i].Transform;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(s.X, s.Y + change, s.Z);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag) && !isMagnetized) Attach(other.GameObject);
        // Touching anything ends the lowering and lets the pads push again.
        Player.ableToSpeed = true;
        pickingUP = false;
    }

    private void Attach(GameObject ball)
    {
        magnetizedObject = ball;
        layerMask &= ~PlayerMask;
        isMagnetized = true;
        ShowMarker(true);
        var body = ball.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var haptic = ball.GetComponent<HapticFeedbackTrigger>();
        if (haptic != null) haptic.playHapticOnNextTouch = true;
        constraintSource.weight = 1f;
        // A ball authored without a constraint still gets carried.
        var constraint = ball.GetComponent<ParentConstraint>() ?? ball.AddComponent<ParentConstraint>();
        constraint.AddSource(constraintSource);
        constraint.constraintActive = true;
        EventManager.current?.Magnetize(true);
    }

    private void Release()
    {
        ShowMarker(false);
        if (_trigger is not null) _trigger.Enabled = false;
        isMagnetized = false;
        if (magnetizedObject is { IsDestroyed: false } ball)
        {
            var constraint = ball.GetComponent<ParentConstraint>();
            if (constraint != null) constraint.constraintActive = false;
            var body = ball.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = false;
            var collider = ball.GetComponent<Collider>();
            if (collider != null) collider.Enabled = true;
            if (constraint != null)
                while (constraint.SourceCount > 0) constraint.RemoveSource(0);
        }
        Player.ableToSpeed = true;
        layerMask |= PlayerMask;
        EventManager.current?.Magnetize(false);
        ShowMarker(false);
        magnetizedObject = null;
    }

    private static int PlayerMask
    {
        get
        {
            int layer = Layers.NameToLayer(PlayerLayer);
            return layer < 0 ? 0 : 1 << layer;
        }
    }
}
