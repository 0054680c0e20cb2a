using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Core;
using Brushline.Game.Ui;

namespace Brushline.Game.Ending;

/// <summary>
/// The restaurant at the end of the road: holds the tables, the camera that watches brushes being
/// handed over, the camera on the restaurant once they are, and the confetti for the last collect.
/// </summary>
public sealed class LevelEnding : Component
{
    public Table[] Tables = Array.Empty<Table>();

    public GameObject[] Confetties = Array.Empty<GameObject>();

    public ParticlePlayer CoupleParticle = new();

    public VirtualCamera? levelEndingCam;

    public VirtualCamera? restaurantCam;

    public bool isLevelEnded;

    /// <summary>
    /// Off where the run ends before the restaurant (at a finish line): the stack brushes running on into
    /// it no longer hand it the view. Only the hand-over, which never comes there, brings its cameras on.
    /// </summary>
    public bool takesView = true;

    public void FriendPlacementFinished()
    {
        Services.Log.Info("Level Ending FriendPlacementFinished");
        restaurantCam?.GameObject.SetActive(true);
        levelEndingCam?.GameObject.SetActive(false);
    }

    /// <summary>The bought tables in hierarchy order; the store is read for each table at every call.</summary>
    public List<Table> GetAvailableTables()
    {
        Services.Log.Info("Level Ending GetAvailableTables");
        var list = new List<Table>();
        for (var i = 0; i < Tables.Length; i++)
        {
            if (Tables[i].IsBought.GetValue())
            {
                list.Add(Tables[i]);
            }
        }

        return list;
    }

    public void PlayConfetti()
    {
        for (var i = 0; i < Confetties.Length; i++)
        {
            Confetties[i].SetActive(true);
        }
    }

    protected override void Awake()
    {
        Tables = GameObject.GetComponentsInChildren<Table>().ToArray();
        levelEndingCam?.GameObject.SetActive(false);
        restaurantCam?.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var brush = other.GameObject.GetComponentInParent<ILevelEndingBrush>();
        if (brush is null)
        {
            return;
        }

        brush.EnterLevelEnding();
        if (isLevelEnded)
        {
            return;
        }

        isLevelEnded = true;
        if (takesView)
        {
            levelEndingCam?.GameObject.SetActive(true);
            restaurantCam?.GameObject.SetActive(false);
            // The bar would hide the restaurant's sign from the ending's cameras.
            World.FindFirstObjectOfType<LevelBar>()?.StepAside();
        }
    }
}
