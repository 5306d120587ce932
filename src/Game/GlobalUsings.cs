global using System.Collections;
global using System.Numerics;
global using Tracepaint.Platform;
global using Tracepaint.Platform.Input;
global using Tracepaint.Platform.Rendering;
global using Tracepaint.Platform.Services;
global using Tracepaint.Platform.Tweening;
