/*
 * Sets an image's sprite once, in Awake, from a list of language and picture pairs. The first
 * entry for the service's current language wins; without a match, an image or a service, the
 * picture stays as it was.
 */
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

// Picks the image's picture for the current language.
public class ImageLocalize : Component
{
    public sealed class ImageLocalizeInfo
    {
        public UnitLocalization.Language language;
        public Texture2D? localizeSprite;
    }

    public List<ImageLocalizeInfo> imageInfos = new();

    protected override void Awake()
    {
        var image = GetComponent<Image>();
        var service = UnitLocalization.Instance;
        if (image == null || service == null) return;
        foreach (var info in imageInfos)
        {
            if (info.language != service.currLang) continue;
            // An entry without a picture still counts as a match and assigns null.
            image.Sprite = info.localizeSprite;
            return;
        }
    }
}
