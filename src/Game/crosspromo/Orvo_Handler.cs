using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// One banner on screen, on a raw image: invisible until its list is ready, then showing the image
/// chosen for <see cref="bannerID"/>; reloads when the list is rebuilt; a tap opens the advertised
/// app's store page. Main thread.
/// </summary>
public sealed class Orvo_Handler : Behaviour
{
    /// <summary>1-based position of the banner in its list.</summary>
    public int bannerID = 1;

    /// <summary>True: the backscreen list; false: the main list.</summary>
    public bool backscreen_ad;

    public bool textureSet;

    /// <summary>Game seconds of the handler's last reload request.</summary>
    public float LastUpdated;

    public RawImage? TextureOrvo;

    protected override void OnCreate()
    {
        TextureOrvo = GetComponent<RawImage>();
        if (!textureSet && TextureOrvo is not null)
        {
            TextureOrvo.Color = new ColorRgba(1f, 1f, 1f, 0f);
        }
        GetComponent<Button>()?.OnClick.Add(FncBtnPress);
        // The scene builds its manager first: take it now, before another scene makes its own.
        _ = Manager;
    }

    protected override void OnFirstFrame()
    {
        if (!textureSet)
        {
            LoadTexture();
        }
    }

    protected override void OnUpdate()
    {
        if (!textureSet)
        {
            LoadTexture();
        }
        if (Manager is not { } m)
        {
            return;
        }
        var listUpdated = backscreen_ad ? m.BackscreenLastUpdated : m.MainLastUpdated;
        if (LastUpdated <= listUpdated)
        {
            LastUpdated = Time.GameTime;
            textureSet = false;
        }
    }

    public void LoadTexture()
    {
        if (Manager is not { } m || !Ready(m))
        {
            return;
        }
        var texture = m.GetAdTexture(bannerID, backscreen_ad);
        if (texture is not null && TextureOrvo is not null)
        {
            TextureOrvo.Texture = texture;
            textureSet = true;
            TextureOrvo.Color = ColorRgba.White;
        }
    }

    public void FncBtnPress()
    {
        Log.Message(SceneObject.Name + ": I am clicked.");
        if (Manager is not { } m || !Ready(m))
        {
            return;
        }
        var url = m.GetAdURL(bannerID, backscreen_ad);
        if (url.Length > 0)
        {
            App.Services.Get<IBrowser>()?.Open(url);
        }
    }

    private Orvo_Manager? manager;

    // The manager of this handler's own scene: while the next scene loads in the background its
    // manager is already the last one created, but this banner still belongs to its own.
    private Orvo_Manager? Manager
    {
        get
        {
            if (manager is null || !Exists(manager))
            {
                manager = Orvo_Manager.Instance is { } m && Exists(m) && m.Scene == Scene ? m : null;
            }
            return manager;
        }
    }

    private bool Ready(Orvo_Manager m) => backscreen_ad ? m.Backscreen_OrvoReady : m.Main_OrvoReady;
}
