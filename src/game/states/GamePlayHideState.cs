namespace Game.States;

public class GamePlayHideState : BaseGamePlayState
{
    public override void Initialize() => throw new NotImplementedException();

    public override void Dispose() => throw new NotImplementedException();

    public void TimerOnONE_SECOND_TICK() => throw new NotImplementedException();
}
