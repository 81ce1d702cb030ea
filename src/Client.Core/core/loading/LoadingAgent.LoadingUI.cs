/*
 * Wraps the scene objects of one loading screen and applies to them what LoadingAgent's calls and
 * events ask for. The constructor takes over a root, looks up its parts once and puts them into a
 * starting state; later calls only touch the parts that were found. Showing or hiding the screen
 * goes through Active, which also resets the bar and tip, so the refresh methods show the screen
 * before they write to it. A warning keeps its callback here until the button is clicked or
 * another warning replaces it.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyCommon.Const;

namespace Wy.Core;

public static partial class LoadingAgent
{
    /// <summary>The parts of the loading template, found by path. A part that the template lacks is left out.</summary>
    private sealed class LoadingUI
    {
        // The bar never looks empty.
        private const float DefaultProcess = 0.024f;

        private static readonly Vector2 BackImageSize = new(1024, 512);

        private readonly SceneObject _root;
        private readonly Slider? _bar;
        private readonly Text? _tip;
        private readonly Text? _percent;
        private readonly Image? _backImage;
        private readonly SceneObject? _cloud;
        private readonly SceneObject? _warning;
        private readonly Text? _warningText;
        private Action? _warningConfirmHandle;
        /// <summary>
        /// Null until the first SetBar, so that the constructor's reset writes "0%" over whatever
        /// text the template came with.
        /// </summary>
        private int? _shownPercent;

        public LoadingUI(SceneObject root)
        {
            _root = root;
            // LoadingAgent.initilize searches the scene for this name, so a root built from a
            // template gets it as well.
            root.Name = GameConst.LoadingUI_Name;
            root.SurvivesSceneLoads = true;

            _bar = Part("Loading/Slider")?.GetComponent<Slider>();
            _tip = Part("Loading/Slider/Tips")?.GetComponent<Text>();
            _percent = Part("Loading/Slider/percentageLbl")?.GetComponent<Text>();
            _backImage = Part("Loading/BackImage")?.GetOrAddComponent<Image>();
            _cloud = Part("Loading/Cloud");
            _warning = Part("Loading/warning");
            _warningText = Part("Loading/warning/bg/wTips")?.GetComponent<Text>();
            Part("Loading/warning/bg/btnGrid/wBtn")?.GetComponent<Button>()?.Clicked += onWBtnClick;

            // Needs _backImage, so it comes after the lookups.
            setLoadingScale();
            ResetBar();
            _warning?.SetActive(false);
        }

        /// <summary>
        /// The root can be destroyed from outside this class; LoadingAgent.UI checks this and then
        /// acts as if there were no screen.
        /// </summary>
        public bool IsAlive => _root.IsAlive();

        public bool IsActive() => _root.IsActiveSelf;

        public void Active(bool isActive)
        {
            _root.SetActive(isActive);
            // Runs even if the screen was already in the requested state, so a repeated
            // Active(true) sets the progress back to zero.
            ResetBar();
            if (!isActive)
                ShowCloudImg(false);
        }

        public void RefreshUI(float p, string? tips)
        {
            // Comes first because showing a hidden screen clears the bar and tip, which would wipe
            // the new values.
            ShowWhenHidden();
            // Empty tips keep the current text and leave an open warning up; other tips replace
            // the text and close the warning.
            if (!string.IsNullOrEmpty(tips))
                RefreshUI(tips);
            SetBar(p);
        }

        public void RefreshUI(string? tips)
        {
            _warning?.SetActive(false);
            ShowWhenHidden();
            SetTips(tips);
        }

        public void SetTips(string? tips) => _tip?.Value = tips ?? "";

        public void RefreshBackImg(string? name)
        {
            // A picture that cannot be found leaves the current one in place.
            if (name is not null && FindResource<Sprite>(name) is { } picture)
                _backImage?.Sprite = picture;
        }

        public void warning(string? wtips, Action? handle)
        {
            _warning?.SetActive(true);
            _warningText?.Value = wtips ?? "";
            _warningConfirmHandle = handle;
        }

        public void ShowCloudImg(bool isShow) => _cloud?.SetActive(isShow);

        public void Dispose()
        {
            Active(false);
            _root.Destroy();
        }

        private SceneObject? Part(string path) => _root.Transform.Find(path)?.SceneObject;

        private void ShowWhenHidden()
        {
            if (!IsActive())
                Active(true);
        }

        private void ResetBar()
        {
            SetBar(0);
            SetTips("");
        }

        private void SetBar(float p)
        {
            // Only the bar has the minimum: at 0.01 it stands at 0.024 while the label says 1%.
            // The percentage is cut, not rounded, so 0.999 shows 99%.
            _bar?.Value = Math.Max(p, DefaultProcess);
            int percent = (int)(p * 100);
            if (percent != _shownPercent)
                _percent?.Value = $"{percent}%";
            _shownPercent = percent;
        }

        private void onWBtnClick()
        {
            _warningConfirmHandle?.Invoke();
            _warning?.SetActive(false);
            // Dropped after use, so a callback runs for one confirmation only.
            _warningConfirmHandle = null;
        }

        private void setLoadingScale()
        {
            if (_root.GetComponent<CanvasScaler>() is not { } scaler || _backImage?.GetComponent<RectTransform>() is not { } rect)
                return;

            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.Size = BackImageSize;
            // Scales the picture evenly to the reference width: a width of 1280 gives 1.25, so
            // 1024 by 512 appears as 1280 by 640.
            rect.Transform.LocalScale = new Vector3(scaler.ReferenceResolution.X / BackImageSize.X);
            rect.Transform.LocalPosition = new Vector3(0, 25, 0);
        }
    }
}
