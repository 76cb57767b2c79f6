using Rooftops.Characters;
using Rooftops.Engine.Diagnostics;
using Rooftops.Profile;

namespace Rooftops.Level.Run;

/// <summary>
/// The gadgets of one run. Firing one needs a charge in the profile's store section and the gadget's own test;
/// then one charge is spent (and saved), the gadget plays and the player's statistics count the use.
/// </summary>
public sealed class ControllerGadgets : IGadgetControl
{
    private readonly Dictionary<GadgetType, Gadget> allGadgets = new();
    private readonly LevelMainController? _run;

    /// <summary>Made after the run's characters exist: the KillBot takes them now.</summary>
    public ControllerGadgets(LevelMainController? run)
    {
        _run = run;
        AddGadget(new GadgetKillBot(run));
    }

    public IReadOnlyDictionary<GadgetType, Gadget> AllGadgets => allGadgets;

    public void AddGadget(Gadget gadget)
    {
        ArgumentNullException.ThrowIfNull(gadget);
        allGadgets.Add(gadget.gadgetType, gadget);
    }

    public void ActivateGadget(GadgetType type)
    {
        var gadget = GetGadget(type);
        if (gadget is null || !CanActivateGadget(gadget))
        {
            return;
        }

        SpendCharge(type);
        gadget.Play();
        if (_run?.Location.GetUserModel() is ModelHuman self)
        {
            self.UseGadget();
        }

        Log.Info("[Level] gadget " + type + " used");
    }

    public Gadget? GetGadget(GadgetType type) => allGadgets.GetValueOrDefault(type);

    public bool CanActivateGadget(Gadget gadget)
    {
        ArgumentNullException.ThrowIfNull(gadget);
        return GetChargeCount(gadget.gadgetType) >= 1 && gadget.IsCanUse();
    }

    /// <summary>The charges in the profile, whatever the kind: there is one gadget item in the store.</summary>
    public static int GetChargeCount(GadgetType type)
    {
        _ = type;
        return UserDataManager.IsInited && UserDataManager.Instance is { } profile ? profile.ShopData.GetCount(StoreManager.GadgetForceBlaster) : 0;
    }

    public static void SpendCharge(GadgetType type)
    {
        _ = type;
        if (UserDataManager.IsInited && UserDataManager.Instance is { } profile)
        {
            profile.ShopData.Consume(StoreManager.GadgetForceBlaster);
        }
    }
}
