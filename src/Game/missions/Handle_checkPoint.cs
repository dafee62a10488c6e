using System.Globalization;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// A course of 15 gates shown one at a time, with the HUD's checkpoint counter. The course starts
/// when its object is enabled (the mission object is spawned) and hides the counter when disabled.
/// Main thread.
/// </summary>
public sealed class Handle_checkPoint : Behaviour
{
    /// <summary>Gates in a course.</summary>
    public const int GateCount = 15;

    /// <summary>The gates in driving order.</summary>
    public List<SceneObject> CheckPoints = [];

    /// <summary>Index of the gate shown now.</summary>
    public int temp;

    /// <summary>The HUD counter: child 0 the count label, child 1 the caption label.</summary>
    public SceneObject? CP_counter;

    /// <summary>Course effects that scene events may hide through <see cref="checkPoint_course.OffEffects"/>.</summary>
    public List<SceneObject> effects = [];

    protected override void OnCreate()
    {
        CP_counter = GameManager.Instance?.checkPointBar;
        CP_counter?.SetActive(true);
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < Math.Min(GateCount, CheckPoints.Count); i++)
        {
            CheckPoints[i].SetActive(i == 0);
        }
        checkPoint_course.checkPointCrossed = 0;
        temp = 0;
        CP_counter = GameManager.Instance?.checkPointBar;
        CP_counter?.SetActive(true);
        SetCounterLabel(CountLabel, "00");
        SetCounterLabel(CaptionLabel, "CheckPoint: ");
    }

    protected override void OnDisable()
    {
        if (CP_counter is { ActiveSelf: true })
        {
            CP_counter.SetActive(false);
        }
    }

    public void Active_next()
    {
        if (temp < CheckPoints.Count)
        {
            CheckPoints[temp].SetActive(false);
        }
        if (temp <= GateCount - 2 && temp + 1 < CheckPoints.Count)
        {
            temp++;
            CheckPoints[temp].SetActive(true);
        }
    }

    public void Counter() =>
        SetCounterLabel(CountLabel, checkPoint_course.checkPointCrossed.ToString(CultureInfo.InvariantCulture));

    /// <summary>The gate shown now, or none once the course is done.</summary>
    public SceneObject? NextGate =>
        temp < CheckPoints.Count && CheckPoints[temp].ActiveSelf ? CheckPoints[temp] : null;

    // The counter's child 0 holds the count and child 1 the caption.
    private const int CountLabel = 0;
    private const int CaptionLabel = 1;

    private void SetCounterLabel(int child, string text)
    {
        if (CP_counter is { } bar && child < bar.Transform.ChildCount
            && bar.Transform.GetChild(child).SceneObject.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
