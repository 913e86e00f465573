using Engine;

namespace OrvoUtils;

public partial class UIFrameAnimate
{
    /// <summary>One named clip: its sprites and the seconds each is shown. <see cref="loop"/> is scene data; every clip loops.</summary>
    public sealed class AniData
    {
        public string name = "";
        public Sprite?[] sprites = [];
        public float speed = 1f;
        public bool loop = true;
    }
}
